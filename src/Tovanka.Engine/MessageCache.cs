using System.Collections.Concurrent;
using System.Reflection;

namespace Tovanka.Engine;

/// <summary>Finds message handlers by name once per behaviour type and calls them through cached invokers.</summary>
internal static class MessageCache
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic
        | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<(Type Type, string Name), Handler?> Cache = new();

    public static void Send(Behaviour behaviour, string method, object? arg)
    {
        var handler = Cache.GetOrAdd((behaviour.GetType(), method), static key => Find(key.Type, key.Name));
        if (handler == null)
        {
            return;
        }

        try
        {
            if (handler.OneArg != null && (arg == null ? handler.NoArg == null : handler.Accepts(arg)))
            {
                handler.OneArg.Invoke(behaviour, arg ?? handler.DefaultArg);
            }
            else if (handler.NoArg != null)
            {
                handler.NoArg.Invoke(behaviour);
            }
            else
            {
                behaviour.World.Log.Warning("SendMessage " + method + ": " + behaviour.GetType().Name
                    + " does not take a " + arg!.GetType().Name);
            }
        }
        catch (Exception e) when (behaviour.OwnerOrNull?.World?.Absorb(e, behaviour, "message " + method) ?? false)
        {
        }
    }

    private static Handler? Find(Type type, string name)
    {
        MethodInfo? noArg = null;
        MethodInfo? oneArg = null;
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Declared))
            {
                if (!string.Equals(m.Name, name, StringComparison.Ordinal) || m.IsGenericMethodDefinition)
                {
                    continue;
                }

                var parameters = m.GetParameters();
                if (parameters.Length == 0 && noArg == null)
                {
                    noArg = m;
                }
                else if (parameters.Length == 1 && oneArg == null && !parameters[0].ParameterType.IsByRef)
                {
                    oneArg = m;
                }
            }
        }

        return noArg == null && oneArg == null ? null : new Handler(noArg, oneArg);
    }

    private sealed class Handler
    {
        private readonly Type? _argType;

        public Handler(MethodInfo? noArg, MethodInfo? oneArg)
        {
            NoArg = noArg == null ? null : MethodInvoker.Create(noArg);
            if (oneArg != null)
            {
                OneArg = MethodInvoker.Create(oneArg);
                var parameterType = oneArg.GetParameters()[0].ParameterType;
                var underlying = Nullable.GetUnderlyingType(parameterType);
                _argType = underlying ?? parameterType;
                DefaultArg = parameterType.IsValueType && underlying == null ? Activator.CreateInstance(parameterType) : null;
            }
        }

        public MethodInvoker? NoArg { get; }

        public MethodInvoker? OneArg { get; }

        /// <summary>What a one-parameter handler gets when the message carries no argument.</summary>
        public object? DefaultArg { get; }

        public bool Accepts(object arg) => _argType != null && _argType.IsInstanceOfType(arg);
    }
}

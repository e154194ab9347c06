/*
 * Delivers a named message to a behaviour by calling a method of that name, whatever its
 * visibility. Send fetches the Handler for the behaviour's type and the name, built once by Find,
 * then chooses between the version without parameters and the one-parameter overloads by the
 * argument it was given. OneArgHandler decides whether an argument fits and what to pass when
 * there is none.
 */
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
        // A type with no method of that name is passed over in silence; the warning below is for a
        // name that exists but cannot take the argument.
        if (handler == null)
        {
            return;
        }

        // The exception filter asks the owner's world to absorb the error. If there is no owner or
        // world, or it declines, the exception goes on to the sender.
        try
        {
            // OneArgs[0] is there whenever NoArg is null, because Find returns no Handler with
            // both empty. An argument nobody takes is dropped if NoArg exists: sending 5 to a type
            // with Hit() and Hit(string) runs Hit().
            var oneArg = arg == null ? (handler.NoArg == null ? handler.OneArgs[0] : null) : handler.Taking(arg);
            if (oneArg != null)
            {
                oneArg.Invoke(behaviour, arg ?? oneArg.DefaultArg);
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
        var oneArgs = new List<MethodInfo>();
        // Going class by class also finds private methods of base classes, which a lookup on the
        // derived type would leave out. Stopping at Behaviour keeps its own declarations from
        // being called by message.
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Declared))
            {
                if (!string.Equals(m.Name, name, StringComparison.Ordinal) || m.IsGenericMethodDefinition)
                {
                    continue;
                }

                var parameters = m.GetParameters();
                if (parameters.Length == 0)
                {
                    noArg ??= m;
                }
                else if (parameters.Length == 1 && !parameters[0].ParameterType.IsByRef)
                {
                    oneArgs.Add(m);
                }
            }
        }

        // The null is cached as well, so an unhandled name is searched for once per type.
        return noArg == null && oneArgs.Count == 0 ? null : new Handler(noArg, oneArgs);
    }

    /// <summary>The handlers of one name on one type: the one without parameters and every one-parameter overload.</summary>
    private sealed class Handler
    {
        public Handler(MethodInfo? noArg, List<MethodInfo> oneArgs)
        {
            NoArg = noArg == null ? null : MethodInvoker.Create(noArg);
            OneArgs = [.. oneArgs.Select(m => new OneArgHandler(m))];
        }

        public MethodInvoker? NoArg { get; }

        /// <summary>One-parameter overloads, most derived type first, in declaration order.</summary>
        public OneArgHandler[] OneArgs { get; }

        /// <summary>The first one-parameter overload that takes <paramref name="arg"/>, or null.</summary>
        public OneArgHandler? Taking(object arg)
        {
            foreach (var h in OneArgs)
            {
                if (h.Accepts(arg))
                {
                    return h;
                }
            }

            return null;
        }
    }

    private sealed class OneArgHandler
    {
        private readonly MethodInvoker _invoker;
        private readonly Type _argType;

        public OneArgHandler(MethodInfo method)
        {
            _invoker = MethodInvoker.Create(method);
            var parameterType = method.GetParameters()[0].ParameterType;
            var underlying = Nullable.GetUnderlyingType(parameterType);
            // A boxed int? is a plain boxed int, so the check uses the underlying type. Without an
            // argument, an int? parameter gets null and an int parameter gets 0.
            _argType = underlying ?? parameterType;
            DefaultArg = parameterType.IsValueType && underlying == null ? Activator.CreateInstance(parameterType) : null;
        }

        /// <summary>What the handler gets when the message carries no argument.</summary>
        public object? DefaultArg { get; }

        /// <summary>
        /// No numeric conversion takes place: a boxed int is refused by a float parameter.
        /// </summary>
        public bool Accepts(object arg) => _argType.IsInstanceOfType(arg);

        public void Invoke(Behaviour behaviour, object? arg) => _invoker.Invoke(behaviour, arg);
    }
}

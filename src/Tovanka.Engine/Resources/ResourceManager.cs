using Tovanka.Engine.Diagnostics;

namespace Tovanka.Engine.Resources;

/// <summary>
/// Named resources: files under one root folder, asked for by a '/' separated path without extension,
/// read by the loader registered for the asked type and cached per (type, path). A missing or broken
/// resource answers null and is logged once per type and path; later calls answer null at once.
/// </summary>
public sealed class ResourceManager
{
    private readonly Log _log;
    private readonly string _rootWithSeparator;
    private readonly Dictionary<Type, LoaderSlot> _loaders = [];
    private readonly Dictionary<(Type Type, string Path), object> _cache = [];
    private readonly HashSet<(Type Type, string Path)> _failed = [];
    private readonly HashSet<Type> _typesWithoutLoader = [];
    private readonly Dictionary<object, int> _holds = new(ReferenceEqualityComparer.Instance);
    private readonly List<IResourceReferenceSource> _sources = [];
    private readonly HashSet<object> _marks = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Type Type, string Path)> _doomed = [];

    /// <param name="root">Folder the resource paths start from.</param>
    public ResourceManager(string root, Log log)
    {
        _log = log;
        Root = Path.GetFullPath(root);
        _rootWithSeparator = Path.EndsInDirectorySeparator(Root) ? Root : Root + Path.DirectorySeparatorChar;
    }

    /// <summary>The root folder, as a full path.</summary>
    public string Root { get; }

    /// <summary>Number of resources in the cache.</summary>
    public int LoadedCount => _cache.Count;

    /// <summary>Raised with the path and the resource after a resource was read (renderers upload textures here).</summary>
    public event Action<string, object>? Loaded;

    /// <summary>Raised with the path and the resource as it is dropped, before its loader frees it.</summary>
    public event Action<string, object>? Released;

    /// <summary>Sets the loader for <typeparamref name="T"/>, replacing an earlier one.</summary>
    public void RegisterLoader<T>(IResourceLoader<T> loader)
        where T : class
    {
        _loaders[typeof(T)] = new LoaderSlot<T>(loader);
        _typesWithoutLoader.Remove(typeof(T));
    }

    /// <summary>The resource at <paramref name="path"/> read as <typeparamref name="T"/>, or null.</summary>
    public T? Load<T>(string path)
        where T : class
    {
        var key = (typeof(T), path);
        if (path != null && _cache.TryGetValue(key, out var cached))
        {
            return (T)cached;
        }

        if (path == null || _failed.Contains(key))
        {
            return null;
        }

        if (!_loaders.TryGetValue(typeof(T), out var slot))
        {
            if (_typesWithoutLoader.Add(typeof(T)))
            {
                _log.Error($"No resource loader for {typeof(T).Name}; asked for \"{path}\"");
            }

            return null;
        }

        var resource = Read(slot, path, typeof(T).Name);
        if (resource == null)
        {
            _failed.Add(key);
            return null;
        }

        _cache.Add(key, resource);
        Loaded?.Invoke(path, resource);
        return (T)resource;
    }

    /// <summary>True when the resource is in the cache (loading it does not count as a use).</summary>
    public bool IsLoaded<T>(string path)
        where T : class => _cache.ContainsKey((typeof(T), path));

    /// <summary>Keeps <paramref name="resource"/> through <see cref="UnloadUnused"/>; holds nest.</summary>
    public void Hold(object resource)
    {
        if (resource == null)
        {
            return;
        }

        _holds.TryGetValue(resource, out var count);
        _holds[resource] = count + 1;
    }

    /// <summary>Undoes one <see cref="Hold"/>.</summary>
    public void Unhold(object resource)
    {
        if (resource == null || !_holds.TryGetValue(resource, out var count))
        {
            return;
        }

        if (count <= 1)
        {
            _holds.Remove(resource);
        }
        else
        {
            _holds[resource] = count - 1;
        }
    }

    public void AddReferenceSource(IResourceReferenceSource source)
    {
        if (source != null && !_sources.Contains(source))
        {
            _sources.Add(source);
        }
    }

    public void RemoveReferenceSource(IResourceReferenceSource source) => _sources.Remove(source);

    /// <summary>
    /// Drops every cached resource that no reference source reports and nobody holds: raises
    /// <see cref="Released"/>, then lets its loader free it. Returns how many were dropped.
    /// </summary>
    public int UnloadUnused()
    {
        _marks.Clear();
        for (var i = 0; i < _sources.Count; i++)
        {
            _sources[i].CollectReferences(_marks);
        }

        _doomed.Clear();
        foreach (var (key, resource) in _cache)
        {
            if (!_marks.Contains(resource) && !_holds.ContainsKey(resource))
            {
                _doomed.Add(key);
            }
        }

        _marks.Clear();
        return ReleaseDoomed();
    }

    /// <summary>
    /// Drops every cached resource, used or held or not (the world ends): <see cref="Released"/> for each, then
    /// its loader frees it. Returns how many were dropped.
    /// </summary>
    public int UnloadAll()
    {
        _doomed.Clear();
        _doomed.AddRange(_cache.Keys);
        _holds.Clear();
        return ReleaseDoomed();
    }

    private int ReleaseDoomed()
    {
        foreach (var key in _doomed)
        {
            var resource = _cache[key];
            _cache.Remove(key);
            try
            {
                Released?.Invoke(key.Path, resource);
            }
            catch (Exception e)
            {
                _log.Error($"Resource \"{key.Path}\" ({key.Type.Name}): a release listener failed: {e.Message}");
            }

            try
            {
                _loaders[key.Type].Unload(resource);
            }
            catch (Exception e)
            {
                _log.Error($"Resource \"{key.Path}\" ({key.Type.Name}) failed to unload: {e.Message}");
            }
        }

        var count = _doomed.Count;
        _doomed.Clear();
        return count;
    }

    private object? Read(LoaderSlot slot, string path, string typeName)
    {
        if (!IsSafePath(path))
        {
            _log.Error($"Resource path refused: \"{path}\" ({typeName})");
            return null;
        }

        foreach (var extension in slot.Extensions)
        {
            var full = Path.GetFullPath(Path.Combine(Root, path + extension));
            if (!full.StartsWith(_rootWithSeparator, StringComparison.Ordinal))
            {
                _log.Error($"Resource path refused: \"{path}\" ({typeName})");
                return null;
            }

            if (!File.Exists(full))
            {
                continue;
            }

            try
            {
                var resource = slot.Load(full, path);
                if (resource != null)
                {
                    return resource;
                }

                _log.Error($"Resource broken: \"{path}\" ({typeName})");
            }
            catch (Exception e)
            {
                _log.Error($"Resource broken: \"{path}\" ({typeName}): {e.Message}");
            }

            return null;
        }

        _log.Error($"Resource not found: \"{path}\" ({typeName})");
        return null;
    }

    /// <summary>A relative, '/' separated path: no root, drive, backslash, empty, "." or ".." segment.</summary>
    private static bool IsSafePath(string path)
    {
        if (path.Length == 0 || path[0] == '/' || Path.IsPathRooted(path))
        {
            return false;
        }

        foreach (var c in path)
        {
            if (c == '\\' || c == ':' || char.IsControl(c))
            {
                return false;
            }
        }

        foreach (var range in path.AsSpan().Split('/'))
        {
            var segment = path.AsSpan(range);
            if (segment.IsEmpty || segment is "." or "..")
            {
                return false;
            }
        }

        return true;
    }

    private abstract class LoaderSlot
    {
        public abstract IReadOnlyList<string> Extensions { get; }

        public abstract object? Load(string fullPath, string path);

        public abstract void Unload(object resource);
    }

    private sealed class LoaderSlot<T>(IResourceLoader<T> loader) : LoaderSlot
        where T : class
    {
        public override IReadOnlyList<string> Extensions => loader.Extensions;

        public override object? Load(string fullPath, string path) => loader.Load(fullPath, path);

        public override void Unload(object resource) => loader.Unload((T)resource);
    }
}

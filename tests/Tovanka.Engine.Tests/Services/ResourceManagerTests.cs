/*
 * Checks ResourceManager: finding files by extension, caching, logging failures once, refusing
 * paths outside the root and releasing what is no longer needed. NoteLoader turns text files into
 * Note objects and counts its loads and unloads, which lets the tests tell a cached answer from a
 * new read. ReferenceList plays the part of a scene that reports what it uses. A resource survives
 * UnloadUnused while a reference source names it or a hold is open; UnloadAll ignores both.
 */
using Tovanka.Engine.Diagnostics;
using Tovanka.Engine.Resources;

namespace Tovanka.Engine.Tests.Services;

public sealed class ResourceManagerTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly Log _log = new();
    private readonly NoteLoader _loader = new();
    private readonly ResourceManager _resources;

    public ResourceManagerTests()
    {
        // The root is one level below the temporary folder, so a test can place a real file just
        // outside it.
        var root = Path.Combine(_temp.Path, "root");
        Directory.CreateDirectory(root);
        _resources = new ResourceManager(root, _log);
        _resources.RegisterLoader(_loader);
    }

    public void Dispose()
    {
        _log.Dispose();
        _temp.Dispose();
    }

    [Fact]
    public void A_resource_is_read_once_and_then_served_from_the_cache()
    {
        _temp.Write("root/Notes/a.txt", "alpha");
        var loaded = new List<string>();
        _resources.Loaded += (path, _) => loaded.Add(path);

        var first = _resources.Load<Note>("Notes/a");
        var second = _resources.Load<Note>("Notes/a");

        Assert.NotNull(first);
        Assert.Equal("alpha", first.Text);
        Assert.Same(first, second);
        // The loader ran once for two calls, and the Loaded event came with that read only, not
        // with the answer from the cache.
        Assert.Equal(1, _loader.Loads);
        Assert.Equal(["Notes/a"], loaded);
    }

    [Fact]
    public void Extensions_are_tried_in_the_loader_order()
    {
        _temp.Write("root/both.txt", "from txt");
        _temp.Write("root/both.note", "from note");
        _temp.Write("root/only.note", "from note");

        // Both files exist, and ".txt" wins because NoteLoader lists it first; ".note" is used
        // only where no ".txt" is present.
        Assert.Equal("from txt", _resources.Load<Note>("both")!.Text);
        Assert.Equal("from note", _resources.Load<Note>("only")!.Text);
    }

    [Theory]
    [InlineData("Notes/missing", null, "Resource not found: \"Notes/missing\" (Note)")]
    [InlineData("Notes/bad", "broken", "Resource broken: \"Notes/bad\" (Note): unreadable note")]
    [InlineData("Notes/empty", "", "Resource broken: \"Notes/empty\" (Note)")]
    public void A_missing_or_broken_resource_is_null_and_logged_once(string path, string? content, string line)
    {
        if (content != null)
        {
            _temp.Write("root/" + path + ".txt", content);
        }

        for (var i = 0; i < 3; i++)
        {
            Assert.Null(_resources.Load<Note>(path));
        }

        // The expected line occurs once after three attempts, and the check after it shows that
        // nothing else was logged.
        Assert.Equal(1, _log.Count(line));
        Assert.Single(_log.Recent);
        // A missing file never reaches the loader, so its count is 0; the broken and the empty one
        // are read once, and the failure is remembered.
        Assert.True(_loader.Loads <= 1);
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("Notes/../../outside")]
    [InlineData("..")]
    [InlineData("/outside")]
    [InlineData("./Notes/a")]
    [InlineData("Notes//a")]
    [InlineData("Notes\\a")]
    [InlineData("C:/outside")]
    [InlineData("")]
    public void Paths_leaving_the_root_or_not_plainly_relative_are_refused(string path)
    {
        // Both files really exist, so the null results below come from the path check and not from
        // a missing file. "Notes//a" would otherwise lead to a readable note.
        _temp.Write("outside.txt", "secret");
        _temp.Write("root/Notes/a.txt", "alpha");

        Assert.Null(_resources.Load<Note>(path));
        Assert.Null(_resources.Load<Note>(path));

        // The path is refused before the loader runs, and repeating the call does not repeat the
        // log line.
        Assert.Equal(0, _loader.Loads);
        Assert.Equal(1, _log.Count($"Resource path refused: \"{path}\" (Note)"));
    }

    [Fact]
    public void A_type_without_loader_is_null_and_logged_once()
    {
        _temp.Write("root/a.txt", "alpha");
        Assert.Null(_resources.Load<string>("a"));
        // A different path with the same type adds no second line, so this failure is logged per
        // type.
        Assert.Null(_resources.Load<string>("b"));
        Assert.Single(_log.Recent);
    }

    [Fact]
    public void Unload_unused_releases_only_what_nobody_references_or_holds()
    {
        foreach (var name in new[] { "kept", "held", "dropped" })
        {
            _temp.Write($"root/{name}.txt", name);
        }

        var kept = _resources.Load<Note>("kept")!;
        var held = _resources.Load<Note>("held")!;
        var dropped = _resources.Load<Note>("dropped")!;
        var scene = new ReferenceList(kept);
        _resources.AddReferenceSource(scene);
        // Held twice on purpose, so that a single Unhold later leaves one hold open.
        _resources.Hold(held);
        _resources.Hold(held);
        var released = new List<object>();
        _resources.Released += (_, resource) => released.Add(resource);

        // "kept" is named by the scene and "held" has its holds, which leaves only "dropped". The
        // local variables do not count as references.
        Assert.Equal(1, _resources.UnloadUnused());
        Assert.Equal([dropped], released);
        Assert.Equal([dropped], _loader.Unloaded);
        Assert.True(_resources.IsLoaded<Note>("kept"));
        Assert.False(_resources.IsLoaded<Note>("dropped"));

        // Holds nest: one unhold still keeps it.
        _resources.Unhold(held);
        // Nothing goes yet: one hold is still open on "held", and the scene still lists "kept".
        Assert.Equal(0, _resources.UnloadUnused());
        _resources.Unhold(held);
        scene.Items.Clear();
        // With the last hold gone and the scene's list empty, both remaining notes are released.
        Assert.Equal(2, _resources.UnloadUnused());
        Assert.Equal(0, _resources.LoadedCount);

        // A released resource is read anew when asked for again.
        var again = _resources.Load<Note>("dropped");
        Assert.NotNull(again);
        Assert.NotSame(dropped, again);

        // The end of the world frees everything, held or not; a failing listener is logged and the rest go on.
        _resources.Load<Note>("kept");
        _resources.Hold(again);
        _resources.Released += (path, _) => throw new InvalidOperationException("renderer gone: " + path);
        // The two are "kept", loaded anew, and the second "dropped", which goes despite its hold.
        Assert.Equal(2, _resources.UnloadAll());
        Assert.Equal(0, _resources.LoadedCount);
        Assert.Equal(2, _log.Recent.Count(l => l.Contains("a release listener failed: renderer gone", StringComparison.Ordinal)));
        // Three notes from the calls to UnloadUnused and two from UnloadAll: the throwing listener
        // did not keep the loader from unloading either of them.
        Assert.Equal(5, _loader.Unloaded.Count);
    }

    /// <summary>
    /// Has no equality of its own, so notes compare by reference and two with the same text remain
    /// distinct in sets and assertions.
    /// </summary>
    private sealed class Note(string text)
    {
        public string Text { get; } = text;
    }

    /// <summary>Reads a text file as a note; "broken" throws and an empty file gives null.</summary>
    private sealed class NoteLoader : IResourceLoader<Note>
    {
        public int Loads { get; private set; }

        public List<Note> Unloaded { get; } = [];

        public IReadOnlyList<string> Extensions { get; } = [".txt", ".note"];

        public Note? Load(string fullPath, string path)
        {
            // Counted before the file is read, so attempts that throw or give null are included.
            Loads++;
            var text = File.ReadAllText(fullPath);
            return text switch
            {
                "broken" => throw new InvalidDataException("unreadable note"),
                "" => null,
                _ => new Note(text),
            };
        }

        public void Unload(Note resource) => Unloaded.Add(resource);
    }

    /// <summary>
    /// Items can be changed after registration, which lets a test drop a reference without removing
    /// the source.
    /// </summary>
    private sealed class ReferenceList(params object[] items) : IResourceReferenceSource
    {
        public List<object> Items { get; } = [.. items];

        public void CollectReferences(ISet<object> into)
        {
            // Adds to the set it is handed and leaves what is already there, so several sources
            // can fill the same one.
            foreach (var item in Items)
            {
                into.Add(item);
            }
        }
    }
}

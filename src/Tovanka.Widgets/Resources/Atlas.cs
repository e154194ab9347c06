namespace Tovanka.Widgets.Resources;

/// <summary>
/// A sprite sheet: one or more page textures and a table of named sprites, each on one page. A reference atlas has no sprites of its own and
/// forwards everything to its replacement, so widgets bound to the reference draw from whatever atlas
/// is swapped in (one per resolution tier) and draw nothing while there is none.
/// </summary>
public sealed class Atlas : ReplaceableResource<Atlas>
{
    private static readonly SpriteData[] NoSprites = [];
    private static readonly Texture?[] NoPages = [];

    private readonly Dictionary<string, SpriteData> _sprites;
    private readonly string[] _sortedNames;
    private readonly float _density;
    private Texture?[] _pages;

    /// <summary>A single-page atlas.</summary>
    public Atlas(string name, Texture? texture, float density, IEnumerable<SpriteData> sprites)
        : this(name, texture == null ? NoPages : [texture], density, sprites)
    {
    }

    /// <summary>An atlas over several pages; a sprite's <see cref="SpriteData.Page"/> indexes <paramref name="pages"/>.</summary>
    public Atlas(string name, IReadOnlyList<Texture?> pages, float density, IEnumerable<SpriteData> sprites)
        : this(false, name, pages, density, sprites)
    {
    }

    private Atlas(string name)
        : this(true, name, NoPages, 1f, NoSprites)
    {
    }

    private Atlas(bool reference, string name, IReadOnlyList<Texture?> pages, float density, IEnumerable<SpriteData> sprites)
        : base(name, reference)
    {
        ArgumentNullException.ThrowIfNull(pages);
        ArgumentNullException.ThrowIfNull(sprites);
        _pages = [.. pages];
        _density = density > 0f ? density : 1f;
        _sprites = new Dictionary<string, SpriteData>(StringComparer.Ordinal);
        foreach (var sprite in sprites)
        {
            _sprites[sprite.Name] = sprite;
        }

        _sortedNames = [.. _sprites.Keys];
        Array.Sort(_sortedNames, StringComparer.Ordinal);
    }

    /// <summary>A reference atlas: it draws nothing of its own until a replacement is set.</summary>
    public static Atlas CreateReference(string name)
    {
        var reference = new Atlas(name);
        ReferenceRegistry.Add(reference);
        return reference;
    }

    /// <summary>The first page texture drawn from (the replacement's, for a reference).</summary>
    public Texture? Texture => GetPage(0);

    /// <summary>The page textures drawn from (the replacement's, for a reference).</summary>
    public IReadOnlyList<Texture?> Pages => Resolved._pages;

    /// <summary>
    /// The page texture. Reading follows the replacement (its first page); writing replaces this atlas's own pages
    /// with the one given (none for null) and never touches the replacement, so clearing a reference's material
    /// leaves the shared real atlas intact.
    /// </summary>
    public Texture? Material
    {
        get => GetPage(0);
        set => _pages = value == null ? NoPages : [value];
    }

    /// <summary>This atlas's own pages, not following the replacement.</summary>
    internal Texture?[] OwnPages => _pages;

    /// <summary>Atlas pixels per virtual pixel (1, 2 or 4 for the three tiers); 1 for a reference without replacement.</summary>
    public float Density => Resolved._density;

    public int SpriteCount => Resolved._sprites.Count;

    /// <summary>Every sprite name in ordinal order.</summary>
    public IReadOnlyList<string> SpriteNames => Resolved._sortedNames;

    /// <summary>Page <paramref name="index"/> of the atlas drawn from, or null.</summary>
    public Texture? GetPage(int index)
    {
        var pages = Resolved._pages;
        return index >= 0 && index < pages.Length ? pages[index] : null;
    }

    public SpriteData? GetSprite(string? name) =>
        name != null && Resolved._sprites.TryGetValue(name, out var sprite) ? sprite : null;

    /// <summary>
    /// Fills <paramref name="into"/> (cleared first) with the names that begin with <paramref name="prefix"/>, in
    /// ordinal name order, and returns how many there are. An empty prefix matches nothing.
    /// </summary>
    public int GetSpriteNames(string? prefix, List<string> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        if (string.IsNullOrEmpty(prefix))
        {
            return 0;
        }

        var names = Resolved._sortedNames;
        var index = Array.BinarySearch(names, prefix, StringComparer.Ordinal);
        if (index < 0)
        {
            index = ~index;
        }

        for (; index < names.Length && names[index].StartsWith(prefix, StringComparison.Ordinal); index++)
        {
            into.Add(names[index]);
        }

        return into.Count;
    }

    public override string ToString() => IsReference
        ? $"Atlas {Name} (reference → {Replacement?.Name ?? "none"})"
        : $"Atlas {Name} ({_sprites.Count} sprites on {_pages.Length} page(s), density {_density})";
}

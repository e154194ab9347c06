using Tovanka.Engine.Resources;

namespace Tovanka.Widgets.Resources;

/// <summary>
/// Loads a bitmap font from its JSON glyph table; the atlas it names is loaded as an <see cref="Atlas"/>
/// resource and must hold the font's sprite.
/// </summary>
public sealed class BitmapFontLoader(ResourceManager resources) : IResourceLoader<BitmapFont>
{
    private static readonly string[] FileExtensions = [".json"];

    public IReadOnlyList<string> Extensions => FileExtensions;

    public BitmapFont? Load(string fullPath, string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var file = FontFile.Parse(File.ReadAllBytes(fullPath), AtlasLoader.LastSegment(path));
        var atlas = resources.Load<Atlas>(file.Atlas) ?? throw new FormatException($"its atlas \"{file.Atlas}\" could not be loaded");
        if (atlas.GetSprite(file.Sprite) == null)
        {
            throw new FormatException($"its atlas \"{file.Atlas}\" has no sprite \"{file.Sprite}\"");
        }

        return new BitmapFont(file.Name, atlas, file.Sprite, file.Density, file.Size, file.LineHeight, file.Base, file.Glyphs, file.Kerning);
    }

    /// <summary>A font holds no native data; its atlas is a resource of its own.</summary>
    public void Unload(BitmapFont resource)
    {
    }
}

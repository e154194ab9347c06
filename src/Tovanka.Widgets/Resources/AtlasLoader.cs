using Tovanka.Engine.Resources;

namespace Tovanka.Widgets.Resources;

/// <summary>
/// Loads an atlas from its JSON sprite table and the page pictures named in it, which lie beside the table and
/// are themselves loaded as <see cref="Texture"/> resources. A missing page makes the atlas broken.
/// </summary>
public sealed class AtlasLoader(ResourceManager resources) : IResourceLoader<Atlas>
{
    private static readonly string[] FileExtensions = [".json"];

    public IReadOnlyList<string> Extensions => FileExtensions;

    public Atlas? Load(string fullPath, string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var file = AtlasFile.Parse(File.ReadAllBytes(fullPath), LastSegment(path));
        var pages = new Texture?[file.Pages.Count];
        for (var i = 0; i < pages.Length; i++)
        {
            var name = file.Pages[i].File;
            pages[i] = resources.Load<Texture>(Sibling(path, name)) ?? throw new FormatException($"its page \"{name}\" could not be loaded");
        }

        return new Atlas(file.Name, pages, file.Density, file.Sprites);
    }

    /// <summary>An atlas holds no native data; its page is a resource of its own and is released on its own.</summary>
    public void Unload(Atlas resource)
    {
    }

    internal static string LastSegment(string path)
    {
        var slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }

    /// <summary>The resource path of a file named in a table at <paramref name="path"/>: same folder, no extension.</summary>
    internal static string Sibling(string path, string fileName)
    {
        var slash = path.LastIndexOf('/');
        var folder = slash < 0 ? string.Empty : path[..(slash + 1)];
        var dot = fileName.LastIndexOf('.');
        var name = dot > 0 && dot > fileName.LastIndexOf('/') ? fileName[..dot] : fileName;
        return folder + name;
    }
}

namespace Tovanka.AssetGen.Core;

/// <summary>
/// An atlas in every tier. <see cref="Name"/> is the part after the tier prefix: "MENUONLYUI" is written as
/// SD/SDMENUONLYUI.json + .png, HD/HDMENUONLYUI..., SHD/SHDMENUONLYUI....
/// </summary>
public sealed class AtlasDef
{
    public AtlasDef(string name, string? order, string role)
    {
        Name = name;
        Order = order;
        Role = role;
    }

    public string Name { get; }

    /// <summary>The AtlasOrder member this atlas serves, or null for an extra atlas.</summary>
    public string? Order { get; }

    public string Role { get; }

    /// <summary>For extra atlases: the AtlasOrder atlas they are loaded and unloaded with.</summary>
    public string? LoadWith { get; init; }

    /// <summary>For the dancer's atlases: the move indices whose frames it holds.</summary>
    public int[]? Moves { get; init; }

    public List<SpriteDef> Sprites { get; } = [];

    public string PathFor(Tier tier) => tier.Name + "/" + tier.Name + Name;

    public void Add(SpriteDef sprite) => Sprites.Add(sprite);

    public void AddRange(IEnumerable<SpriteDef> sprites) => Sprites.AddRange(sprites);
}

/*
 * Collects the asset names used by the game and tries each against the real assets folder. Names
 * come from two sources: reflection over the game's constants and enums, and a text search of its
 * C# sources for clip names. Sprite names are looked up in the union of a tier's atlases, while
 * textures, fonts and sounds are loaded by path. The constructor points a headless host at the
 * repository's assets and installs the widget kit before any test loads something. Most checks
 * gather the missing names first, so one failure lists them all.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Tovanka.Engine.Audio;
using Tovanka.Engine.Hosting;
using Tovanka.Widgets;
using Tovanka.Widgets.Resources;

namespace Tovanka.Game.Tests;

/// <summary>
/// Every sprite, frame, texture, font and clip name the game refers to exists under assets/ in every tier where it
/// belongs, and loads through the widget kit's and the engine's loaders. A typo in a name would otherwise only show
/// as an empty spot or a silent moment on the player's screen.
/// </summary>
public sealed partial class AssetNamesTests : IDisposable
{
    /// <summary>
    /// Each name is both a folder below assets and the prefix of the atlas files in it.
    /// </summary>
    private static readonly string[] Tiers = ["SD", "HD", "SHD"];

    // The in-game and menu backgrounds are full-screen textures, not atlas sprites.
    private static readonly HashSet<string> TextureConstants =
    [
        nameof(Constants.Sprites.Game.IN_GAME_BACKGROUND1),
        nameof(Constants.Sprites.Game.IN_GAME_BACKGROUND2),
        nameof(Constants.Sprites.Game.IN_GAME_BACKGROUND3),
        nameof(Constants.Sprites.Game.IN_GAME_BACKGROUND4),
        nameof(Constants.Sprites.Game.IN_GAME_BACKGROUND5),
        nameof(Constants.Sprites.Game.IN_GAME_BACKGROUNDS),
        nameof(Constants.Sprites.Game.LOADING_BACKGROUND),
        nameof(Constants.Sprites.Game.MAIN_BACKGROUND),
    ];

    /// <summary>
    /// Maps each font to its file name, which can't be derived from the enum name. A new FontOrder
    /// value needs an entry here, or the font test stops with a KeyNotFoundException.
    /// </summary>
    private static readonly Dictionary<Enums.FontOrder, string> FontFiles = new()
    {
        [Enums.FontOrder.FLOATING_FONT] = "FloatingFont",
        [Enums.FontOrder.NEWBEST_FONT] = "NewBestFont",
        [Enums.FontOrder.BLUE_FLOATING_FONT] = "BlueFloatingFont",
        [Enums.FontOrder.GOLD_FLOATING_FONT] = "GoldFloatingFont",
        [Enums.FontOrder.VIOLET_FLOATING_FONT] = "VioletFloatingFont",
    };

    private readonly HeadlessHost _host;
    private readonly string _assets;

    public AssetNamesTests()
    {
        // Reads the assets from the repository itself and not from a copy beside the test
        // binaries.
        _assets = Path.Combine(RepositoryAssets.RepositoryRoot(), "assets");
        _host = new HeadlessHost(configure: (options, _) => options.ResourceRoot = _assets);
        WidgetKit.Install(_host.World);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Public and static because xUnit reads it through MemberData; it yields one test case per
    /// tier.
    /// </summary>
    public static TheoryData<string> TierNames => new(Tiers);

    [Theory]
    [MemberData(nameof(TierNames))]
    public void Every_atlas_of_the_atlas_order_loads(string tier)
    {
        foreach (var order in Enum.GetValues<Enums.AtlasOrder>())
        {
            // The file name is the tier followed by the enum name without underscores, in
            // unchanged case: a value A_B in tier HD would be looked up as "HD/HDAB".
            var path = $"{tier}/{tier}{order.ToString().Replace("_", string.Empty, StringComparison.Ordinal)}";
            Assert.True(_host.World.Resources.Load<Atlas>(path) != null, path + " loads");
        }
    }

    [Theory]
    [MemberData(nameof(TierNames))]
    public void Every_sprite_name_of_the_game_is_in_an_atlas_of_the_tier(string tier)
    {
        var sprites = TierSprites(tier);
        var missing = SpriteConstants().Where(name => !sprites.Contains(name)).ToList();
        Assert.Empty(missing);
    }

    [Theory]
    [MemberData(nameof(TierNames))]
    public void Every_move_has_its_frames_one_to_eight_in_the_tier(string tier)
    {
        var sprites = TierSprites(tier);
        // Finds the moves by convention: public string constants whose names end in _PREFIX. A new
        // move with such a constant is covered without a change here.
        var prefixes = typeof(Constants.PlayerMoves).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.Name.EndsWith("_PREFIX", StringComparison.Ordinal))
            .Select(f => (string)f.GetRawConstantValue()!)
            .ToList();
        // Ties the prefixes to the declared number of moves, so adding one without the other
        // fails. It also stops the test from passing on an empty list if the naming convention
        // changes.
        Assert.Equal(Constants.PlayerMoves.PLAYER_NUM_MOVES, prefixes.Count);

        // Frame names are the prefix plus a three-digit number, 001 to 008. The blink picture has
        // no numbered frames and is therefore added by its full name.
        var missing = prefixes.SelectMany(p => Enumerable.Range(1, 8).Select(i => p + i.ToString("000", System.Globalization.CultureInfo.InvariantCulture)))
            .Append("Tovanka_pose_Idle_blink")
            .Where(name => !sprites.Contains(name))
            .ToList();
        Assert.Empty(missing);
    }

    [Theory]
    [MemberData(nameof(TierNames))]
    public void Every_background_texture_loads_in_the_tier(string tier)
    {
        var names = Constants.Sprites.Game.IN_GAME_BACKGROUNDS
            .Append(Constants.Sprites.Game.LOADING_BACKGROUND)
            .Append(Constants.Sprites.Game.MAIN_BACKGROUND);
        foreach (var name in names)
        {
            var path = $"{tier}/MenuPanel_UI/{name}";
            Assert.True(_host.World.Resources.Load<Texture>(path) != null, path + " loads");
        }
    }

    [Theory]
    [MemberData(nameof(TierNames))]
    public void Every_font_of_the_font_order_loads_with_the_glyphs_of_the_game_texts(string tier)
    {
        foreach (var order in Enum.GetValues<Enums.FontOrder>())
        {
            var path = $"{tier}/Fonts/{FontFiles[order]}";
            var font = _host.World.Resources.Load<BitmapFont>(path);
            Assert.True(font != null, path + " loads");
            // Each font must have all of these characters, including the space, the typographic
            // apostrophe and the long dash, whichever texts it is used for.
            foreach (var c in "0123456789,:+!xX ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz’—")
            {
                Assert.True(font.TryGetGlyph(c, out _), $"{path} has '{c}'");
            }
        }
    }

    [Fact]
    public void Every_clip_name_in_the_game_code_is_a_sound_or_a_sprite()
    {
        // One tier is enough here, since sounds are not stored per tier and sprites only serve to
        // sort out names that are not clips.
        var sprites = TierSprites("SD");
        var names = ClipLikeLiterals().ToList();
        // Guards the search itself: if the source folder or the pattern no longer matched
        // anything, the test would otherwise pass without checking a name.
        Assert.NotEmpty(names);

        var missing = new List<string>();
        foreach (var name in names)
        {
            // Some families, such as "button", can name pictures as well as sounds, so a literal
            // that is a known sprite is not looked up as a clip.
            if (sprites.Contains(name))
            {
                continue;
            }

            // A name does not tell whether it is an effect or music, so both folders are tried and
            // it is missing only if neither has it.
            var clip = _host.World.Resources.Load<AudioClip>("Sounds/SFX/" + name)
                ?? _host.World.Resources.Load<AudioClip>("Sounds/Music/" + name);
            if (clip == null)
            {
                missing.Add(name);
            }
        }

        Assert.Empty(missing);
    }

    /// <summary>
    /// Yields string constants directly and static string lists item by item. Fields of other types
    /// match neither branch and are left out, and the full-screen textures are skipped because no
    /// atlas contains them.
    /// </summary>
    private static IEnumerable<string> SpriteConstants()
    {
        foreach (var field in typeof(Constants.Sprites.Game).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (TextureConstants.Contains(field.Name))
            {
                continue;
            }

            if (field.IsLiteral && field.GetRawConstantValue() is string name)
            {
                yield return name;
            }
            else if (field.GetValue(null) is IEnumerable<string> list)
            {
                foreach (var item in list)
                {
                    yield return item;
                }
            }
        }
    }

    // Clip names are snake_case words beginning with the families of the sound set; they are read from the game's
    // sources so that a name added in code but never generated is caught.
    private static IEnumerable<string> ClipLikeLiterals()
    {
        var sources = Path.Combine(RepositoryAssets.RepositoryRoot(), "src", "Tovanka.Game");
        // Build output below obj is left out so that only the game's own sources count. The
        // captured group holds the name without its quotes, and a name used in several places is
        // returned once.
        return Directory.EnumerateFiles(sources, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            .SelectMany(f => ClipLiteral().Matches(File.ReadAllText(f)).Select(m => m.Groups[1].Value))
            .Distinct(StringComparer.Ordinal);
    }

    /// <summary>
    /// Merges the sprite names of all atlases in a tier, so a sprite may move between atlases
    /// without failing a test. Names are compared with case.
    /// </summary>
    private HashSet<string> TierSprites(string tier)
    {
        var sprites = new HashSet<string>(StringComparer.Ordinal);
        // Only the tier folder itself is read, not its subfolders, and each JSON file in it has to
        // load as an atlas; any other JSON file there would fail the callers.
        foreach (var file in Directory.GetFiles(Path.Combine(_assets, tier), "*.json"))
        {
            var atlas = _host.World.Resources.Load<Atlas>($"{tier}/{Path.GetFileNameWithoutExtension(file)}");
            Assert.True(atlas != null, file + " loads");
            sprites.UnionWith(atlas.SpriteNames);
        }

        return sprites;
    }

    /// <summary>
    /// Matches a whole quoted literal in lower case: "hit_soft" is found, but "Hit_soft", a bare
    /// "hit_" that is completed at run time, and an interpolated "hit_{n}" are not. A new family of
    /// clip names has to be added to the pattern to be checked.
    /// </summary>
    [GeneratedRegex("\"((?:hit|sequin|music|powerup|achievement|button)_[a-z0-9_]+)\"")]
    private static partial Regex ClipLiteral();
}

using Tovanka.Engine;
using Tovanka.Widgets.Resources;

namespace Tovanka.Game;

/// <summary>
/// Points the reference atlases and fonts that the scene's widgets are bound to at the real ones of the current
/// resolution tier, and clears them again when a screen no longer needs them. A loaded reference keeps the tier of
/// the moment it was loaded until it is unloaded and loaded again.
/// <para>
/// Entries of the lists past the last <see cref="Enums.AtlasOrder"/> (the dancer's frame atlases) and past the last
/// <see cref="Enums.FontOrder"/> (the interface fonts) follow a set: <see cref="extraAtlasSets"/> and
/// <see cref="extraFontSets"/> say which, and they are loaded and unloaded with it.
/// </para>
/// </summary>
public sealed partial class AtlasManager : Behaviour
{
    /// <summary>Entries of the atlas lists that <see cref="Enums.AtlasOrder"/> indexes.</summary>
    public const int ATLAS_SETS = (int)Enums.AtlasOrder.TITLE_UI + 1;

    /// <summary>Entries of the font lists that <see cref="Enums.FontOrder"/> indexes.</summary>
    public const int FONT_SETS = (int)Enums.FontOrder.VIOLET_FLOATING_FONT + 1;


    /// <summary>The reference atlases, indexed by <see cref="Enums.AtlasOrder"/>, then the extra ones.</summary>
    public List<Atlas?> referenceAtlases = [];
    public List<string> SDAtlasNames = [];
    public List<string> HDAtlasNames = [];
    public List<string> SHDAtlasNames = [];

    /// <summary>For each atlas entry past <see cref="ATLAS_SETS"/>, the set it is loaded and unloaded with.</summary>
    public List<Enums.AtlasOrder> extraAtlasSets = [];

    /// <summary>The reference fonts, indexed by <see cref="Enums.FontOrder"/>, then the extra ones.</summary>
    public List<BitmapFont?> referenceFonts = [];
    public List<string> SDFontNames = [];
    public List<string> HDFontNames = [];
    public List<string> SHDFontNames = [];

    /// <summary>For each font entry past <see cref="FONT_SETS"/>, the font it is loaded and unloaded with.</summary>
    public List<Enums.FontOrder> extraFontSets = [];

    public static AtlasManager Instance => Singleton.Get<AtlasManager>();

    /// <summary>Points reference atlas <paramref name="p_atlas"/> (and the atlases that follow it) at the current tier; one already loaded stays.</summary>
    public static void LoadAtlas(Enums.AtlasOrder p_atlas) => Instance.ForSet(p_atlas, load: true);

    /// <summary>Clears the replacement and the material of reference atlas <paramref name="p_atlas"/> (and of those that follow it).</summary>
    public static void UnloadAtlas(Enums.AtlasOrder p_atlas) => Instance.ForSet(p_atlas, load: false);

    /// <summary>As <see cref="LoadAtlas"/>, for reference font <paramref name="p_font"/>.</summary>
    public static void LoadFont(Enums.FontOrder p_font) => Instance.ForSet(p_font, load: true);

    /// <summary>Clears the replacement of reference font <paramref name="p_font"/> (the material is left alone).</summary>
    public static void UnloadFont(Enums.FontOrder p_font) => Instance.ForSet(p_font, load: false);

    private void ForSet(Enums.AtlasOrder set, bool load)
    {
        Apply((int)set, load);
        for (var i = 0; i < extraAtlasSets.Count; i++)
        {
            if (extraAtlasSets[i] == set)
            {
                Apply(ATLAS_SETS + i, load);
            }
        }

        void Apply(int index, bool loadIt)
        {
            var reference = At(referenceAtlases, index);
            if (reference == null)
            {
                Log.Debug($"no reference atlas at {index}");
                return;
            }

            if (!loadIt)
            {
                reference.Replacement = null;
                reference.Material = null;
                return;
            }

            if (reference.Replacement != null)
            {
                return;
            }

            Log.Debug("About to replaced atlas " + At(SHDAtlasNames, index));
            var names = AtlasManagerInfo.IsSHD ? SHDAtlasNames : AtlasManagerInfo.IsHD ? HDAtlasNames : SDAtlasNames;
            var atlas = LoadNamed<Atlas>(AtlasManagerInfo.TierFolder, At(names, index));
            if (atlas == null)
            {
                return;
            }

            Log.Debug("Just replaced atlas " + atlas.Name);
            reference.Replacement = atlas;
        }
    }

    private void ForSet(Enums.FontOrder set, bool load)
    {
        Apply((int)set, load);
        for (var i = 0; i < extraFontSets.Count; i++)
        {
            if (extraFontSets[i] == set)
            {
                Apply(FONT_SETS + i, load);
            }
        }

        void Apply(int index, bool loadIt)
        {
            var reference = At(referenceFonts, index);
            if (reference == null)
            {
                Log.Debug($"no reference font at {index}");
                return;
            }

            if (!loadIt)
            {
                reference.Replacement = null;
                return;
            }

            if (reference.Replacement != null)
            {
                return;
            }

            Log.Debug("About to replaced font " + At(SHDFontNames, index));
            var names = AtlasManagerInfo.IsSHD ? SHDFontNames : AtlasManagerInfo.IsHD ? HDFontNames : SDFontNames;
            var font = LoadNamed<BitmapFont>(AtlasManagerInfo.TierFolder + "Fonts/", At(names, index));
            if (font == null)
            {
                return;
            }

            Log.Debug("Just replaced font " + font.Name);
            reference.Replacement = font;
        }
    }

    /// <summary>The named resource, or null (with one log line, from here or from the loader) when there is none.</summary>
    private T? LoadNamed<T>(string folder, string name)
        where T : class
    {
        if (name.Length == 0)
        {
            Log.Debug("no resource name for a reference in " + folder);
            return null;
        }

        return World.Resources.Load<T>(folder + name);
    }

    private static T? At<T>(List<T?> list, int index)
        where T : class => index >= 0 && index < list.Count ? list[index] : null;

    private static string At(List<string> list, int index) =>
        index >= 0 && index < list.Count ? list[index] ?? string.Empty : string.Empty;
}

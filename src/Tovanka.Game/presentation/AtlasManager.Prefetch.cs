using Tovanka.Widgets.Resources;

namespace Tovanka.Game;

public sealed partial class AtlasManager
{
    // What Prefetch holds until the swap, atlases and their pages alike.
    private readonly List<object> mPrefetched = [];

    /// <summary>
    /// Reads the current tier's atlases of <paramref name="sets"/> now and holds them, with the ones already
    /// swapped in, until <see cref="EndPrefetch"/>. A change of screen calls it when it starts, so its swap finds
    /// them loaded: the pictures are ready by the time the next screen shows, and a set both screens use is not
    /// freed and read again in between. The references themselves change only at the swap.
    /// </summary>
    public static void Prefetch(params ReadOnlySpan<Enums.AtlasOrder> sets)
    {
        var manager = Instance;
        foreach (var set in sets)
        {
            manager.PrefetchAt((int)set);
            for (var i = 0; i < manager.extraAtlasSets.Count; i++)
            {
                if (manager.extraAtlasSets[i] == set)
                {
                    manager.PrefetchAt(ATLAS_SETS + i);
                }
            }
        }
    }

    /// <summary>Lets go of everything <see cref="Prefetch"/> held; what no screen uses is freed at the next release.</summary>
    public static void EndPrefetch()
    {
        var manager = Instance;
        foreach (var held in manager.mPrefetched)
        {
            manager.World.Resources.Unhold(held);
        }

        manager.mPrefetched.Clear();
    }

    private void PrefetchAt(int index)
    {
        if (At(referenceAtlases, index) == null)
        {
            return;
        }

        var names = AtlasManagerInfo.IsSHD ? SHDAtlasNames : AtlasManagerInfo.IsHD ? HDAtlasNames : SDAtlasNames;
        var name = At(names, index);
        var atlas = name.Length == 0 ? null : World.Resources.Load<Atlas>(AtlasManagerInfo.TierFolder + name);
        Hold(atlas);
    }

    private void Hold(Atlas? atlas)
    {
        if (atlas == null)
        {
            return;
        }

        Keep(atlas);
        foreach (var page in atlas.Pages)
        {
            if (page != null)
            {
                Keep(page);
            }
        }

        void Keep(object resource)
        {
            World.Resources.Hold(resource);
            mPrefetched.Add(resource);
        }
    }
}

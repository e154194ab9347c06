using Tovanka.Engine;
using Tovanka.Widgets;

namespace Tovanka.Game;

/// <summary>
/// The window stack: exactly one panel is the active window. Showing another one fades the old one out (and
/// remembers it), and the new one fades in once nothing else is fading. Fades run on real time, so they go on
/// while the game's time scale is 0: 10 alpha per second, about 0.1 s each way.
/// </summary>
public sealed class UIWindow : Behaviour
{
    private const float FadeSpeed = 10f;

    private static UIWindow? mInst;
    private static readonly List<Panel?> mHistory = [];
    private static readonly List<Panel?> mFading = [];
    private static Panel? mActive;

    // The stack belongs to one world; a later world (tests make many) starts empty.
    private static World? mWorld;

    /// <summary>The active window.</summary>
    public static Panel? current
    {
        get
        {
            Own();
            return mActive;
        }
    }

    /// <summary>True when no panel is fading and the active window is fully shown.</summary>
    public static bool NothingFading
    {
        get
        {
            Own();
            return mFading.Count == 0 && Exists(mActive) && mActive!.Alpha >= 1f;
        }
    }

    /// <summary>Makes <paramref name="window"/> the active window; the old one fades out and goes to the history.</summary>
    public static void Show(Panel? window)
    {
        Own();
        if (window == mActive)
        {
            return;
        }

        CreateInstance();
        if (mActive != null)
        {
            mFading.Add(mActive);
            mHistory.Add(mActive);
        }

        if (mHistory.Remove(window))
        {
            // Shown again: it goes on from the alpha it had reached.
            mFading.Remove(window);
        }
        else if (Exists(window))
        {
            window!.Alpha = 0f;
        }

        Activate(window);
    }

    /// <summary>As <see cref="Show"/>, but the old window stays visible underneath and the new one starts at alpha 0.</summary>
    public static void Overlay(Panel? window)
    {
        Own();
        if (window == mActive)
        {
            return;
        }

        CreateInstance();
        if (mActive != null)
        {
            mHistory.Add(mActive);
        }

        mHistory.Remove(window);
        mFading.Remove(window);
        if (Exists(window))
        {
            window!.Alpha = 0f;
        }

        Activate(window);
    }

    /// <summary>Makes <paramref name="window"/> the active window only when there is none.</summary>
    public static void Add(Panel? window)
    {
        Own();
        if (window == mActive)
        {
            return;
        }

        CreateInstance();
        if (mActive == null)
        {
            mActive = window;
        }
    }

    /// <summary>Returns to the latest window of the history that still exists; the active one fades out.</summary>
    public static void GoBack()
    {
        Own();
        CreateInstance();
        if (mHistory.Count == 0)
        {
            return;
        }

        if (mActive != null)
        {
            mFading.Add(mActive);
        }

        mActive = null;
        while (mHistory.Count > 0)
        {
            var last = mHistory[^1];
            mHistory.RemoveAt(mHistory.Count - 1);
            if (!Exists(last))
            {
                continue;
            }

            last!.Alpha = 0f;
            last.Owner.SetActive(true);
            mFading.Remove(last);
            mActive = last;
            return;
        }
    }

    /// <summary>Fades the active window out and forgets the history.</summary>
    public static void Close()
    {
        Own();
        if (mActive != null)
        {
            CreateInstance();
            mFading.Add(mActive);
            mHistory.Add(mActive);
            mActive = null;
        }

        mHistory.Clear();
    }

    protected override void OnUpdate()
    {
        var step = FadeSpeed * Time.RealDeltaTime;
        for (var i = mFading.Count - 1; i >= 0; i--)
        {
            var panel = mFading[i];
            if (Exists(panel))
            {
                panel!.Alpha = Math.Clamp(panel.Alpha - step, 0f, 1f);
                if (panel.Alpha > 0f)
                {
                    continue;
                }

                panel.Owner.SetActive(false);
            }

            mFading.RemoveAt(i);
        }

        if (mFading.Count == 0 && Exists(mActive) && mActive!.Alpha < 1f)
        {
            mActive.Alpha = Math.Clamp(mActive.Alpha + step, 0f, 1f);
        }
    }

    private static void CreateInstance()
    {
        if (mInst != null && !mInst.IsDestroyed)
        {
            return;
        }

        var holder = World.Current!.Scene.CreateObject("WindowManager");
        mInst = holder.AddBehaviour<UIWindow>();
        // One scene for the whole run: the manager stays with it.
        holder.Hidden = true;
    }

    private static void Activate(Panel? window)
    {
        mActive = window;
        if (Exists(window))
        {
            window!.Owner.SetActive(true);
        }
    }

    private static bool Exists(Panel? panel) => panel != null && !panel.IsDestroyed;

    // Starts the stack over when the current world is not the one it was built in.
    private static void Own()
    {
        var world = World.Current;
        if (ReferenceEquals(world, mWorld) && world is { IsDisposed: false })
        {
            return;
        }

        mWorld = world;
        mInst = null;
        mActive = null;
        mHistory.Clear();
        mFading.Clear();
    }
}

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

    // The stack belongs to the current world: each world starts with an empty one.
    private static Stack State => WorldState.Of<Stack>();

    private static List<Panel?> mHistory => State.History;

    private static List<Panel?> mFading => State.Fading;

    private static Panel? mActive
    {
        get => State.Active;
        set => State.Active = value;
    }

    /// <summary>The active window.</summary>
    public static Panel? current => mActive;

    /// <summary>True when no panel is fading and the active window is fully shown.</summary>
    public static bool NothingFading => mFading.Count == 0 && Exists(mActive) && mActive!.Alpha >= 1f;

    /// <summary>True while <paramref name="window"/> fades out on its way to being hidden.</summary>
    public static bool IsFadingOut(Panel? window) => window != null && mFading.Contains(window);

    /// <summary>Makes <paramref name="window"/> the active window; the old one fades out and goes to the history.</summary>
    public static void Show(Panel? window)
    {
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

        // Shown again while on its way out (from the history, or closed and not yet faded): it goes on from the
        // alpha it had reached, and no longer fades, which would switch it off under the player.
        var inHistory = mHistory.Remove(window);
        var wasFading = mFading.Remove(window);
        if (!inHistory && !wasFading && Exists(window))
        {
            window!.Alpha = 0f;
        }

        Activate(window);
    }

    /// <summary>As <see cref="Show"/>, but the old window stays visible underneath and the new one starts at alpha 0.</summary>
    public static void Overlay(Panel? window)
    {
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
        var state = State;
        if (state.Inst != null && !state.Inst.IsDestroyed)
        {
            return;
        }

        var holder = World.Current!.Scene.CreateObject("WindowManager");
        state.Inst = holder.AddBehaviour<UIWindow>();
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

    private sealed class Stack
    {
        public readonly List<Panel?> History = [];
        public readonly List<Panel?> Fading = [];
        public Panel? Active;
        public UIWindow? Inst;
    }
}

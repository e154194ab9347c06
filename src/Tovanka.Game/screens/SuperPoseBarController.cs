using Tovanka.Engine;

namespace Tovanka.Game;

/// <summary>
/// The STARBURST bar: its letters light one by one as stars are collected, and its ready highlight shows once
/// STARBURST can be struck. Pieces are only switched on here; <see cref="ResetBar"/> switches them off.
/// </summary>
public sealed class SuperPoseBarController : Behaviour
{
    public SceneObject? background;
    public SceneObject? letters;
    public SceneObject? leftCorner;
    public SceneObject? S;
    public SceneObject? U;
    public SceneObject? P;
    public SceneObject? E;
    public SceneObject? R;
    public SceneObject? middle;
    public SceneObject? P2;
    public SceneObject? O;
    public SceneObject? S2;
    public SceneObject? E2;
    public SceneObject? rightCorner;
    /// <summary>The "ready" highlight; it carries the STARBURST volume, which it arms each time it shows.</summary>
    public SceneObject? superPoseReadyObj;

    /// <summary>Only the background stays lit: every letter, frame piece and the ready highlight go dark.</summary>
    public void ResetBar()
    {
        background?.SetActive(true);
        foreach (var piece in (ReadOnlySpan<SceneObject?>)[letters, rightCorner, S, U, P, E, R, P2, O, S2, E2, middle, leftCorner, superPoseReadyObj])
        {
            piece?.SetActive(false);
        }
    }

    protected override void OnEnable() => ResetBar();

    // n stars are still missing: the first star lights the left corner and S, and so on letter by letter,
    // until none is missing and the right corner and the ready highlight show.
    protected override void OnUpdate()
    {
        Show(background);
        Show(letters);
        var n = DanceSessionManager.Instance.StarsLeftBeforeSuperPose;
        if (n <= 9)
        {
            Show(leftCorner);
            Show(S);
        }

        if (n <= 8)
        {
            Show(U);
        }

        if (n <= 7)
        {
            Show(P);
        }

        if (n <= 6)
        {
            Show(E);
        }

        if (n <= 5)
        {
            Show(R);
            Show(middle);
        }

        if (n <= 4)
        {
            Show(P2);
        }

        if (n <= 3)
        {
            Show(O);
        }

        if (n <= 2)
        {
            Show(S2);
        }

        if (n <= 1)
        {
            Show(E2);
        }

        if (n <= 0)
        {
            Show(rightCorner);
            Show(superPoseReadyObj);
        }
    }

    private static void Show(SceneObject? piece)
    {
        if (piece is { ActiveSelf: false })
        {
            piece.SetActive(true);
        }
    }
}

using Tovanka.Engine;

namespace Tovanka.Game;

/// <summary>The STARBURST bar: its letters light one by one as stars are collected.</summary>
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
}

/*
 * Builds the whole game scene in a headless host at four window sizes and checks two sets of
 * curtains, looked up by name under the shared textures' owner. The menu set is measured against
 * the edges of the virtual screen; after that the background is switched twice to see which set is
 * active. All steps share one scene, and a frame runs after each switch before its result is read.
 */
using Tovanka.Engine.Hosting;
using Tovanka.Widgets;

namespace Tovanka.Game.Tests;

/// <summary>The curtains that dress the menu background and the theatre stage, on the scene the program builds.</summary>
public sealed class CurtainTests
{
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(3840, 1080)]
    public void Curtains_stay_whole_on_their_edges_and_follow_their_background(int width, int height)
    {
        using var host = new HeadlessHost(seed: 3, width, height, (options, _) => options.ResourceRoot = RepositoryAssets.Folder);
        WidgetKit.Install(host.World);
        var scene = GameSceneBuilder.Build(host.World);
        var holder = scene.SharedTextures.Owner;
        var menu = holder.FindChild("Curtains_" + Constants.Sprites.Game.MAIN_BACKGROUND)!;
        var stage = holder.FindChild("Curtains_" + Constants.Sprites.Game.IN_GAME_BACKGROUND3)!;

        SharedTextureManager.ShowBackground(Constants.Sprites.Game.MAIN_BACKGROUND);
        host.Frame();
        Assert.True(menu.ActiveInHierarchy);
        Assert.False(stage.ActiveInHierarchy);
        // Virtual coordinates have their origin at the screen's centre, so the side edges lie at
        // plus and minus half the width. A piece's scale is its size: a 100 wide curtain centred
        // at -190 has its outer edge at -240.
        var half = scene.Root.VirtualWidth * 0.5f;
        var left = menu.FindChild("Left")!;
        var right = menu.FindChild("Right")!;
        Assert.Equal(-half, left.LocalPosition.X - (left.LocalScale.X * 0.5f), 0.01f);
        Assert.Equal(half, right.LocalPosition.X + (right.LocalScale.X * 0.5f), 0.01f);
        Assert.True(left.LocalScale.Y >= UiRoot.VirtualHeight, "a side curtain reaches from the top to the bottom edge");
        Assert.InRange(left.LocalScale.X, 76f, 124f);
        var tieback = menu.FindChild("RightTieback")!;
        // The tieback must lie exactly over the right curtain, so moving or resizing one means
        // doing the same to the other.
        Assert.Equal(right.LocalPosition, tieback.LocalPosition);
        Assert.Equal(right.LocalScale, tieback.LocalScale);
        var valance = menu.FindChild("Valance")!;
        var pieces = valance.Children.Select(p => (Left: p.LocalPosition.X - (p.LocalScale.X * 0.5f), Right: p.LocalPosition.X + (p.LocalScale.X * 0.5f))).ToList();
        Assert.True(pieces.Min(p => p.Left) <= -half && pieces.Max(p => p.Right) >= half, "the pelmet spans the top edge");
        Assert.Equal(UiRoot.VirtualHeight * 0.5f, valance.LocalPosition.Y + (valance.Children[0].LocalScale.Y * 0.5f), 0.01f);

        // Index 2 brings up the stage curtains; index 0, further down, is a game background that
        // shows neither set.
        SharedTextureManager.SwitchGameBackground(2);
        host.Frame();
        Assert.False(menu.ActiveInHierarchy);
        Assert.True(stage.ActiveInHierarchy);

        SharedTextureManager.SwitchGameBackground(0);
        host.Frame();
        Assert.False(menu.ActiveInHierarchy);
        Assert.False(stage.ActiveInHierarchy);
    }
}

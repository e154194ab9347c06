namespace Tovanka.Game.Tests;

/// <summary>Two games in one process, stepped in turn: each keeps its own managers, window stack and switches.</summary>
public class WorldStateTests
{
    [Fact]
    public void Two_built_scenes_stepped_in_turn_never_see_each_others_state()
    {
        using var first = BuiltScene.Host(seed: 1);
        var one = BuiltScene.Build(first);
        using var second = BuiltScene.Host(seed: 2);
        var two = BuiltScene.Build(second);

        // The second reaches its game screen and turns the sound off while the first stays at start-up.
        BuiltScene.ShowGameScreen(second, two);
        AudioManager.isSoundOFF = true;
        HowToPlayScreenController.IS_GOTO_MAIN = true;
        Assert.Same(two.Game, GameManager.Instance);
        Assert.Same(two.GameScreen, UIWindow.current);

        first.World.MakeCurrent();
        first.Frame();
        Assert.Same(one.Game, GameManager.Instance);
        Assert.Same(one.Spawner, SpawnManager.Instance);
        Assert.NotSame(two.GameScreen, UIWindow.current);
        Assert.False(AudioManager.isSoundOFF);
        Assert.False(HowToPlayScreenController.IS_GOTO_MAIN);
        Assert.Equal(Enums.GameScreens.MAIN_MENU, GameManager.CurrentScreen);

        second.Frame();
        Assert.Same(two.Game, GameManager.Instance);
        Assert.True(AudioManager.isSoundOFF);
        Assert.Equal(Enums.GameScreens.GAME_SCREEN, GameManager.CurrentScreen);
    }
}

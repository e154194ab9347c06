/*
 * Creation claims the singleton slot and binds the button, while the background is set again on
 * each enabling, since another screen may have changed it.
 */
using Tovanka.Engine;
using static Tovanka.Game.Constants.Sprites.Game;

namespace Tovanka.Game;

/// <summary>The goals screen: its one button starts a game.</summary>
public sealed class GoalScreenController : Behaviour
{

    public SceneObject? playButton;

    public static GoalScreenController Instance => Singleton.Get<GoalScreenController>();

    /// <summary>
    /// The sender is ignored, and no click sound is played here.
    /// </summary>
    public void GoToGameScreen(SceneObject? pSender) => LoadingScreenController.LoadGameScreen();

    protected override void OnCreate()
    {
        Singleton.Claim(this);

        MenuScreen.Bind(playButton, GoToGameScreen);
    }

    protected override void OnEnable() => SharedTextureManager.ShowBackground(MAIN_BACKGROUND);
}

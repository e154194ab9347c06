/*
 * Ties the back button to loading the main screen when created, and asks for the main background
 * on every enable.
 */
using Tovanka.Engine;
using static Tovanka.Game.Constants.Sprites.Game;

namespace Tovanka.Game;

/// <summary>The information screen: its back button returns to the main screen.</summary>
public sealed class InfoScreenController : Behaviour
{
    private static InfoScreenController? mInstance;

    public SceneObject? backButton;

    public static InfoScreenController Instance => Singleton.Get(ref mInstance);

    public void GoToMainScreen(SceneObject? pSender) => LoadingScreenController.LoadMainScreen();

    protected override void OnCreate()
    {
        if (MenuScreen.Replaces(mInstance))
        {
            mInstance = this;
        }

        // Bind adds to the button's Clicked event, so repeating it on each enable would make one
        // click load the screen several times.
        MenuScreen.Bind(backButton, GoToMainScreen);
    }

    protected override void OnEnable() => SharedTextureManager.ShowBackground(MAIN_BACKGROUND);
}

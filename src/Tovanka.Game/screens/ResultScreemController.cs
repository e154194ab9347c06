/*
 * Wires its three buttons once on creation and rewrites its labels on every enabling. The figures
 * come from the Scoreboard, PlayerManager and GameManager singletons, so these must already hold
 * the finished game's values when the screen is enabled. Each button handler plays the click and
 * then asks LoadingScreenController for the next screen.
 */
using Tovanka.Engine;
using Tovanka.Widgets;
using static Tovanka.Game.Constants.Sprites.Game;

namespace Tovanka.Game;

/// <summary>
/// The result screen after a game: score, best score and playing time, the new-best marks when the game just
/// ended raised the best score, and the Play Again, Main and power-up help buttons.
/// </summary>
public sealed class ResultScreemController : Behaviour
{
    private const string BestScoreText = "Best Score:";
    private const string ScoreText = "Score:";
    private const string MainText = "Main";
    private const string PlayAgainText = "Play Again";
    private const string CongratsText = "Congratulations!";
    private const string NewBestTextLines = "New\nBest";


    public SceneObject? mainMenuButton;
    public SceneObject? playAgainButton;
    public SceneObject? powerUpButton;
    public LabelWidget? bestScoreLabel;
    public LabelWidget? scoreLabel;
    public LabelWidget? timeLabel;
    public LabelWidget? newBestText;
    public SpriteWidget? newBestGraphics;
    /// <summary>
    /// Both prefixes are overwritten on each enabling, so a value set from outside lasts only until
    /// then.
    /// </summary>
    public string bestScoreStr = string.Empty;
    public string scoreStr = string.Empty;
    public LabelWidget? mainLbl;
    public LabelWidget? playAgainLbl;
    public LabelWidget? congratsLbl;

    public static ResultScreemController Instance => Singleton.Get<ResultScreemController>();

    public void GoToMainScreen(SceneObject? pSender)
    {
        MenuScreen.Click();
        LoadingScreenController.LoadMainScreen();
    }

    public void GoToGameScreen(SceneObject? pSender)
    {
        MenuScreen.Click();
        LoadingScreenController.LoadGameScreen();
    }

    public void GoToHelpScreen(SceneObject? pSender)
    {
        MenuScreen.Click();
        // Set before the load because the help screen's back button reads this flag: false leads
        // back to the result screen. The main screen sets it to true, and that value would persist
        // if it were not replaced here.
        HowToPlayScreenController.IS_GOTO_MAIN = false;
        LoadingScreenController.LoadHowToScreen();
    }

    protected override void OnCreate()
    {
        Singleton.Claim(this);

        // Bind adds a handler with +=, so binding on creation rather than on enabling keeps one
        // click from running a handler several times.
        MenuScreen.Bind(mainMenuButton, GoToMainScreen);
        MenuScreen.Bind(playAgainButton, GoToGameScreen);
        MenuScreen.Bind(powerUpButton, GoToHelpScreen);
    }

    protected override void OnEnable()
    {
        SharedTextureManager.ShowBackground(MAIN_BACKGROUND);
        SharedTextureManager.ShowSequinsBottomLeft(true);
        SharedTextureManager.ShowSequinsTopRight(true);

        bestScoreStr = BestScoreText;
        scoreStr = ScoreText;
        // The game controller has already stored a new best, so the best shown includes the game just ended.
        var score = Scoreboard.Instance;
        MenuScreen.SetText(bestScoreLabel, bestScoreStr + " " + Conversion.AddCommas(PlayerManager.Instance.BestScore));
        MenuScreen.SetText(scoreLabel, scoreStr + " " + Conversion.AddCommas(score.CollectedPoints));
        MenuScreen.SetText(timeLabel, Conversion.TimeSecToMinNoMilisec(score.CurrentGameTime));

        var newBest = GameManager.Instance.NewBestScore;
        // Both marks receive the flag either way, so marks lit by an earlier record go dark after
        // a game without one.
        newBestText?.Owner.SetActive(newBest);
        newBestGraphics?.Owner.SetActive(newBest);

        MenuScreen.SetText(mainLbl, MainText);
        MenuScreen.SetText(playAgainLbl, PlayAgainText);
        MenuScreen.SetText(congratsLbl, CongratsText);
        // Written even while the mark is hidden; only its owner's active state decides whether it
        // shows.
        MenuScreen.SetText(newBestText, NewBestTextLines);
    }
}

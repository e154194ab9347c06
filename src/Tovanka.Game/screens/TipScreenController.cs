using System.Numerics;
using Tovanka.Engine;
using Tovanka.Widgets;
using static Tovanka.Game.Constants.Sprites.Game;

namespace Tovanka.Game;

/// <summary>
/// Fills the tip panel with the title, the text and the picture of the session's current tip each time the
/// panel shows, and returns to play when its exit button is pressed (without a click sound).
/// </summary>
public sealed class TipScreenController : Behaviour
{

    public SceneObject? exitButton;
    public LabelWidget? titleLabel;
    public LabelWidget? descLabel;
    public SpriteWidget? item;
    public SpriteWidget? itemGlow;
    /// <summary>A row of gems, shown for the gem tip in place of a picture.</summary>
    public SceneObject? sequinsRow;

    // As built, the text stands beside a square picture. A wide picture (the STARBURST bar) would run over the
    // text and out of the panel there, so it goes above the text; a tip without a picture centres its text.
    public Vector3 widePicturePosition;
    public Vector3 textUnderPicturePosition;
    public float textUnderPictureWidth;

    private Vector3 _pictureBeside;
    private Vector3 _textBeside;
    private float _textBesideWidth;

    public static TipScreenController Instance => Singleton.Get<TipScreenController>();

    /// <summary>The exit button: taps made before the tip do nothing after it, and play runs again.</summary>
    public void GoBackToGame(SceneObject? pSender)
    {
        var session = DanceSessionManager.Instance;
        session.DeActivateDanceColliders();
        GameScreenController.Instance.HideTipPanel();
        session.ShowingTip = false;
    }

    protected override void OnCreate()
    {
        Singleton.Claim(this);
        _pictureBeside = item?.Owner.LocalPosition ?? Vector3.Zero;
        _textBeside = descLabel?.Owner.LocalPosition ?? Vector3.Zero;
        _textBesideWidth = descLabel?.MaxWidth ?? 0f;

        if (exitButton != null && !exitButton.IsDestroyed)
        {
            ClickListener.Get(exitButton).Clicked += GoBackToGame;
        }
        else
        {
            Log.Warning("tip panel has no exit button");
        }
    }

    protected override void OnEnable()
    {
        itemGlow?.Owner.SetActive(false);
        item?.Owner.SetActive(false);
        sequinsRow?.SetActive(false);
        var session = DanceSessionManager.Instance;
        session.DeActivateDanceColliders();

        if (titleLabel != null)
        {
            titleLabel.Text = "TIP";
        }

        switch (session.CurrentTip)
        {
            case Enums.GameTip.BLACK_PEARL:
                Fill("Don\u2019t hit the black pearl!", BLACK_STAR, BLACK_STAR_GLOW);
                break;
            case Enums.GameTip.BOUNCE_UP:
                Fill("Tap this megastar to make stars bounce off the floor.", BOUNCE_POWERUP, BOUNCE_POWERUP_GLOW);
                break;
            case Enums.GameTip.DOUBLE:
                Fill("Tap this megastar to double gems collected and fill STARBURST faster.", DOUBLESTAR_POWERUP, X2_POWERUP_GLOW);
                break;
            case Enums.GameTip.MULITPLER:
                Fill("Tap this megastar to multiply points for each star.", RANDOM_MULTIPLIER_POWERUP, RANDOM_MULITPLIER_GLOW);
                break;
            case Enums.GameTip.SEQUINS:
                SetDescription("Collect gems to unlock STARBURST!");
                sequinsRow?.SetActive(true);
                break;
            case Enums.GameTip.SUPERPOSE:
                Fill("When STARBURST is flashing, tap it to send all stars off the screen.", SUPER_POSE_TIP_GLOW, null);
                break;
            default:
                break;
        }

        Arrange();
    }

    private void Arrange()
    {
        if (item == null || descLabel == null)
        {
            return;
        }

        var shown = item.Owner.ActiveSelf;
        var wide = shown && item.Width > 2f * item.Height;
        item.Owner.LocalPosition = wide ? widePicturePosition : _pictureBeside;
        if (itemGlow != null)
        {
            itemGlow.Owner.LocalPosition = item.Owner.LocalPosition;
        }

        descLabel.Owner.LocalPosition = wide ? textUnderPicturePosition : shown ? _textBeside : new Vector3(0f, _textBeside.Y, _textBeside.Z);
        descLabel.MaxWidth = wide ? textUnderPictureWidth : _textBesideWidth;
    }

    // The picture and, when there is one, its glow, each at its sprite's pixel size.
    private void Fill(string text, string sprite, string? glow)
    {
        SetDescription(text);
        ShowSprite(item, sprite);
        if (glow != null)
        {
            ShowSprite(itemGlow, glow);
        }
    }

    private void SetDescription(string text)
    {
        if (descLabel != null)
        {
            descLabel.Text = text;
        }
    }

    private static void ShowSprite(SpriteWidget? widget, string sprite)
    {
        if (widget == null)
        {
            return;
        }

        widget.SpriteName = sprite;
        widget.MakePixelPerfect();
        widget.Owner.SetActive(true);
    }
}

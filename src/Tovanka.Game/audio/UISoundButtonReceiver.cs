using Tovanka.Engine;
using Tovanka.Widgets;

namespace Tovanka.Game;

/// <summary>On each of the two sound buttons: a click tells the parent's toggle which of them was clicked.</summary>
public sealed class UISoundButtonReceiver : Behaviour
{
    /// <summary><see cref="UISoundButton.SoundButtonType.ON"/> on the button shown while sound is on, OFF on the other.</summary>
    public UISoundButton.SoundButtonType buttonType;

    private UISoundButton? _uiSoundButton;

    protected override void OnCreate()
    {
        _uiSoundButton = FindToggle();
        ClickListener.Get(Owner).Clicked += OnClicked;
    }

    protected override void OnDestroy()
    {
        if (Owner.GetBehaviour<ClickListener>() is { } listener)
        {
            listener.Clicked -= OnClicked;
        }
    }

    private void OnClicked(SceneObject pSender)
    {
        // A toggle added to the parent after this button was created is found at the first click.
        _uiSoundButton ??= FindToggle();
        _uiSoundButton?.UpdateButton(buttonType);
    }

    private UISoundButton? FindToggle() => Owner.Parent?.GetBehaviour<UISoundButton>();
}

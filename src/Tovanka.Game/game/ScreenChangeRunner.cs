using Tovanka.Engine;

namespace Tovanka.Game;

/// <summary>
/// Runs the loading screen's timed routines on a hidden object that stays active for the whole run. The loading
/// panel itself is turned off by the window stack as soon as a target screen has faded in, and a routine ends
/// with its object's deactivation: a second change requested while the first was running would never finish.
/// </summary>
internal sealed class ScreenChangeRunner : Behaviour
{

    public static ScreenChangeRunner Instance => Singleton.Get<ScreenChangeRunner>("ScreenChanges");
}

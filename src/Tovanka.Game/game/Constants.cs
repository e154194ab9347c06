namespace Tovanka.Game;

/// <summary>
/// Fixed tuning of the game, read by name everywhere. The nested tables live in their own files
/// (Constants.*.cs); values never change after start-up.
/// </summary>
public static partial class Constants
{
}

namespace Tovanka.Engine.Platform;

/// <summary>Hands an address that <see cref="UrlOpener"/> has checked to the system browser.</summary>
public interface IUrlLauncher
{
    /// <summary>Opens <paramref name="address"/>, passed on as one argument; false when the launch failed.</summary>
    bool Launch(string address);
}

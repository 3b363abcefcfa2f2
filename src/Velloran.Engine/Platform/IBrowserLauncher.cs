namespace Velloran.Engine.Platform;

/// <summary>Starts the platform's opener with one address as its one argument.</summary>
public interface IBrowserLauncher
{
    void Launch(Uri address);
}

namespace Tundra.Platform;

/// <summary>Where the app was installed from.</summary>
public interface IInstallSource
{
    /// <summary>The package name of the installing store; may be empty.</summary>
    string GetPackageInstallerName();
}

namespace Tundra.Platform;

/// <summary>
/// The install source on the desktop: there is no store app to ask, so the answer is the store named in the
/// bundle's configuration ("installSource"), plainly.
/// </summary>
public sealed class DesktopInstallSource : IInstallSource
{
    private readonly string m_Installer;

    public DesktopInstallSource(string installer) => m_Installer = installer ?? "";

    public string GetPackageInstallerName() => m_Installer;
}

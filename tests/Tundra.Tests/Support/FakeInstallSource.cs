/*
 * Asks the delegate on every call, so the answer can change during a test.
 */
using Tundra.Platform;

namespace Tundra.Tests.Support;

public sealed class FakeInstallSource : IInstallSource
{
    private readonly Func<string> m_Answer;
    public FakeInstallSource(Func<string> answer) => m_Answer = answer;
    public string GetPackageInstallerName() => m_Answer();
}

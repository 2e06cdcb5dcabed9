namespace Tundra.Meta;

/// <summary>Research kinds: common research is paid with coins per factory, epic research with diamonds.</summary>
public enum UpgradeType
{
    Common = 0,
    Epic = 1,
}

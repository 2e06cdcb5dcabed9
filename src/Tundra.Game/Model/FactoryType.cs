namespace Tundra.Model;

/// <summary>The look of a factory: picks its scene backdrop.</summary>
public enum FactoryType
{
    A = 1,
    B = 2,
    C = 3,
}

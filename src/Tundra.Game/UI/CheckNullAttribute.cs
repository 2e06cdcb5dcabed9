namespace Tundra.UI;

/// <summary>Marks a binding field that the template must fill.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class CheckNullAttribute : Attribute
{
}

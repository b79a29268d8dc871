namespace GemKeep.Game.UI;

/// <summary>
/// Fills a panel field with the element found at a child path under the panel ("Description/Name" is
/// the child "Name" of the child "Description"). The field's type names the element wanted.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AutoBindAttribute(string path) : Attribute
{
    public string Path { get; } = path;
}

/// <summary>Marks a method that development tools offer as a manual trigger; the game never reads it.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ButtonAttribute(string? methodName = null) : Attribute
{
    public string? MethodName { get; } = methodName;
}

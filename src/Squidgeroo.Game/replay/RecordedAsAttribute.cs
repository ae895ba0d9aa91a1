namespace Squidgeroo.Game;

/// <summary>
/// A shared field a recording keeps, under the name run files know it by (the class and field it
/// was first declared as). The name is part of the file format: it never changes with the code.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class RecordedAsAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}

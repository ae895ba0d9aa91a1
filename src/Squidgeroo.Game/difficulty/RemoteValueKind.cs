namespace Squidgeroo.Game;

/// <summary>The type a remote tuning key must hold.</summary>
public enum RemoteValueKind
{
    Whole,
    Number,
    Switch,
    Text,
}

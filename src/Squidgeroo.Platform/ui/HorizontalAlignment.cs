/*
 * Chooses a Label's horizontal text placement; the zero value is Left, but a new Label starts at
 * Centre.
 */
namespace Squidgeroo.Platform.UI;

public enum HorizontalAlignment
{
    Left,
    Centre,
    Right,
}

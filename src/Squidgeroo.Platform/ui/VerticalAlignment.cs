/*
 * Names the three vertical placements; Top is the zero value.
 */
namespace Squidgeroo.Platform.UI;

public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}

/*
 * Selects bare text or a button's fill colour.
 */
namespace Quiver.Engine.UI;

internal enum GuiCommandKind
{
    Label,
    Button,
    ButtonHover,
    /// <summary>
    /// Press began here and the pointer is still over it.
    /// </summary>
    ButtonPressed,
}

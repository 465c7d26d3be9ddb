/*
 * Selects the arithmetic in InputProcessor.Apply; only Scale needs its factor.
 */
namespace Quiver.Engine.Input;

internal enum InputProcessorKind
{
    Invert,
    InvertX,
    InvertY,
    Normalize,
    Scale,
}

/*
 * Selects which parts of a bake run; declaration order is not execution order.
 */
namespace Peekwood.ContentBaker.Baking;

internal enum BakeStep
{
    Fonts,
    Atlases,
    Backgrounds,
    Maps,
    Puzzles,
    Audio,
    Licences,
}

/*
 * Tells the sequence's layout how each recorded building call shifts its timeline.
 */
namespace Lumeno.Platform.Tweening;

internal enum SequencePlacementKind
{
    Append,
    Join,
    Insert,
    AppendCallback,
    InsertCallback,
    AppendInterval,
    PrependInterval,
}

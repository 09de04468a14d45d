/*
 * Pairs a wait's completion source with its token and cancel behaviour.
 */
namespace Lumeno.Platform.Tweening;

internal readonly record struct TweenWaiter(TaskCompletionSource Source, CancellationToken Token, TweenCancelBehavior Behavior);

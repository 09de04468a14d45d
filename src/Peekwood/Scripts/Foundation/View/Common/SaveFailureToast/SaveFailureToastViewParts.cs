/*
 * Pairs the object that Show and Hide switch with the label that carries the message.
 */
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

public sealed record SaveFailureToastViewParts(GameObject Root, Text Message) : IViewParts;

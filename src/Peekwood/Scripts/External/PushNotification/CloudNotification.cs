/*
 * Holds a push message's title and body, compared by value.
 */
namespace Lumeno.External.PushNotification;

public sealed record CloudNotification(string Title, string Body);

/*
 * Pairs a title with its message; equal texts compare equal.
 */
namespace Lumeno.External.LocalNotification;

public readonly record struct Notification(string Title, string Message);

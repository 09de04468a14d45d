/*
 * Carries an action row's button and caption from DeveloperConsoleBuilder to ConsoleActionRowView.
 */
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.External.Console;

public sealed record ConsoleActionRowViewParts(Button Button, Text Caption) : IViewParts;

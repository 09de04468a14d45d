/*
 * Parses the command line, runs one bake and turns the outcome into an exit code. That is 0 after
 * a bake or after showing the usage, 2 for an ArgumentException and 1 for a content fault. Other
 * exceptions are not caught here.
 */
using Peekwood.ContentBaker.Baking;

try
{
    var options = CommandLine.Parse(args, Environment.CurrentDirectory, AppContext.BaseDirectory);
    if (options is null)
    {
        Console.WriteLine(CommandLine.Usage);
        return 0;
    }

    var content = new ContentBakerRun(options, Console.Out).Run();
    Console.WriteLine($"baked {content.Written.Count} files into {content.Root}");
    return 0;
}
catch (ArgumentException e)
{
    Console.Error.WriteLine($"content baker: {e.Message}");
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
catch (Exception e) when (IsContentFault(e))
{
    // Parallel steps wrap their faults; each one already names its file, so show those, not a stack trace.
    var faults = e is AggregateException many ? many.Flatten().InnerExceptions : [e];
    foreach (var fault in faults)
    {
        Console.Error.WriteLine($"content baker failed: {fault.Message}");
    }

    return 1;
}

// An aggregate counts only if all its flattened inner faults do, so one unexpected exception among
// them keeps the whole from being caught.
static bool IsContentFault(Exception e) => e is AggregateException many
    ? many.Flatten().InnerExceptions.All(IsContentFault)
    : e is IOException or InvalidDataException or InvalidOperationException or UnauthorizedAccessException or KeyNotFoundException or System.Text.Json.JsonException;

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
catch (Exception e) when (e is IOException or InvalidDataException or InvalidOperationException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"content baker failed: {e.Message}");
    return 1;
}

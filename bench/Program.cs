using MergeBastion.Bench;

// Benchmarks. Usage: dotnet run -c Release --project bench [frame|startup|amounts|foundation|board|enemies|all]
// "startup" and "all" need the Release build of the host: dotnet build -c Release src/Desktop
var mode = args.Length > 0 ? args[0] : "all";
switch (mode)
{
    case "frame":
        FrameBench.Run();
        return 0;
    case "startup":
        return StartupBench.Run();
    case "amounts":
        AmountTextBench.Run();
        return 0;
    case "foundation":
        FoundationBench.Run();
        return 0;
    case "board":
        BoardBench.Run();
        return 0;
    case "enemies":
        EnemyBench.Run();
        return 0;
    case "all":
        FrameBench.Run();
        AmountTextBench.Run();
        FoundationBench.Run();
        BoardBench.Run();
        EnemyBench.Run();
        return StartupBench.Run();
    default:
        Console.Error.WriteLine($"unknown benchmark '{mode}'; use frame, startup, amounts, foundation, board, enemies or all");
        return 2;
}

using MergeBastion.Bench;

// Benchmarks. Usage: dotnet run -c Release --project bench [frame|startup|amounts|foundation|board|enemies|combat|combat-render|memory|all]
// "startup" and "all" need the Release build of the host: dotnet build -c Release src/Desktop
// "combat-render" draws with the real host in an offscreen window (Mesa's software renderer)
var mode = args.Length > 0 ? args[0] : "all";
switch (mode)
{
    case "frame":
        FrameBench.Run();
        return 0;
    case "startup":
        // startup [--host PATH/MergeBastion.dll] [--bare PATH/MergeBastion.BareMonoGame.dll]: another build's, to compare builds in turn.
        return StartupBench.Run(host: OptionValue("--host"), bare: OptionValue("--bare"));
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
    case "combat":
        CombatBench.Run();
        return 0;
    case "combat-long":
        CombatBench.Measure(null, 2000);
        CombatBench.RunLong();
        return 0;
    case "combat-alloc":
        CombatBench.RunAllocations();
        return 0;
    case "combat-render":
        return CombatRenderBench.Run();
    case "memory":
        return MemoryBench.Run(args);
    case "memory-host":
        return MemoryBench.RunHost(args);
    case "all":
        FrameBench.Run();
        AmountTextBench.Run();
        FoundationBench.Run();
        BoardBench.Run();
        EnemyBench.Run();
        CombatBench.Run();
        if (CombatRenderBench.Run() != 0) return 1;
        return StartupBench.Run();
    default:
        Console.Error.WriteLine($"unknown benchmark '{mode}'; use frame, startup, amounts, foundation, board, enemies, combat, combat-render, memory or all");
        return 2;
}

string? OptionValue(string name)
{
    var at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? Path.GetFullPath(args[at + 1]) : null;
}

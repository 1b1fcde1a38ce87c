using MergeBastion.Bench;

// Benchmarks of the engine layer. Usage: dotnet run -c Release --project bench [frame|all]
var mode = args.Length > 0 ? args[0] : "all";
switch (mode)
{
    case "frame":
        FrameBench.Run();
        break;
    case "all":
        FrameBench.Run();
        break;
    default:
        Console.Error.WriteLine($"unknown benchmark '{mode}'; use frame or all");
        return 2;
}
return 0;

// Computes the game's record tables from Design.cs, writes them into src/Game/content/records, checks the
// written files and prints a progression estimate.
// Usage: dotnet run --project tools/content [-- --check | --self-test] [--out <folder>]
//   (no option)  write every record file, check them, print the estimate
//   --check      only check the files as they are (after a hand edit, say)
//   --self-test  check that the checks catch broken files
using MergeBastion.ContentTool;

var check = args.Contains("--check");
var selfTest = args.Contains("--self-test");
var outIndex = Array.IndexOf(args, "--out");
var folder = outIndex >= 0 && outIndex + 1 < args.Length ? args[outIndex + 1] : DefaultFolder();

if (selfTest)
{
    var failures = SelfTest.Run(Tables.Build(), File.ReadAllText(Path.Combine(DefaultFolder(), "Unit.json")));
    foreach (var line in failures) Console.Error.WriteLine(line);
    Console.WriteLine(failures.Count == 0 ? "self-test: every broken case was caught" : $"self-test: {failures.Count} failures");
    return failures.Count == 0 ? 0 : 1;
}

var content = Tables.Build();
if (!check)
{
    Directory.CreateDirectory(folder);
    var written = 0;
    foreach (var (file, record) in content.Files())
    {
        File.WriteAllText(Path.Combine(folder, file), JsonText.Write(record));
        written++;
    }
    Console.WriteLine($"wrote {written} files to {Path.GetFullPath(folder)}");
}

var texts = Checks.RequiredFiles
    .Where(f => File.Exists(Path.Combine(folder, f)))
    .ToDictionary(f => f, f => File.ReadAllText(Path.Combine(folder, f)));
var errors = Checks.Run(texts);
if (errors.Count > 0)
{
    Console.Error.WriteLine($"CONTENT CHECK FAILED: {errors.Count} problems");
    foreach (var e in errors) Console.Error.WriteLine("  " + e);
    return 1;
}
Console.WriteLine($"checked {texts.Count} files: all rules hold");
if (check) return 0;

var simulation = new Simulation(content) { Trace = Environment.GetEnvironmentVariable("CONTENT_TRACE") is { } t ? int.Parse(t) : null };
simulation.Run(maxHours: 120);
Console.WriteLine();
Console.WriteLine("Estimate (see Simulation.cs for the assumptions):");
Console.WriteLine(simulation.Report());
return 0;

// The records folder of the repository this tool lives in, found from the working folder upwards.
static string DefaultFolder()
{
    foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "MergeBastion.slnx")))
                return Path.Combine(dir.FullName, "src", "Game", "content", "records");
    }
    throw new DirectoryNotFoundException("Run the tool inside the repository (MergeBastion.slnx not found), or pass --out <folder>.");
}

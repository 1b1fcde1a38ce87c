using MergeBastion.BareMonoGame;

// Usage: MergeBastion.BareMonoGame [--quads N] [--frames N] [--textures N] [--pause-every N]
var quads = 463;
var frames = 1200;
var textures = 1;
var pauseEvery = 0;
for (var i = 0; i + 1 < args.Length; i += 2)
{
    var value = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
    switch (args[i])
    {
        case "--quads": quads = value; break;
        case "--frames": frames = value; break;
        case "--textures": textures = value; break;
        case "--pause-every": pauseEvery = value; break;
        default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
    }
}
using var game = new BareGame(quads, frames, textures, pauseEvery);
game.Run();
return 0;

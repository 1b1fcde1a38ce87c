using MergeBastion.BareMonoGame;

// Usage: MergeBastion.BareMonoGame [--quads N] [--frames N] [--textures N]
var quads = 463;
var frames = 1200;
var textures = 1;
for (var i = 0; i + 1 < args.Length; i += 2)
{
    var value = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
    switch (args[i])
    {
        case "--quads": quads = value; break;
        case "--frames": frames = value; break;
        case "--textures": textures = value; break;
        default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
    }
}
BareGame.Mark("main entered");
using var game = new BareGame(quads, frames, textures);
BareGame.Mark("sdl window made");
game.Run();
return 0;

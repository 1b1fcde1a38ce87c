using MergeBastion.BareMonoGame;

// Usage: MergeBastion.BareMonoGame [--quads N] [--frames N] [--textures N] [--pause-every N] [--quad-file F]
// --quad-file draws the quads listed in F, a line each: x y width height pivot-x pivot-y turn source-x source-y
// source-width source-height (pixels, a fraction of the size, radians, texels), instead of --quads small ones
// strewn over the window; they read those texels of one texture large enough for all of them.
var quads = 463;
var frames = 1200;
var textures = 1;
var pauseEvery = 0;
List<BareGame.Shape>? shapes = null;
for (var i = 0; i + 1 < args.Length; i += 2)
{
    if (args[i] == "--quad-file")
    {
        shapes = [];
        foreach (var line in File.ReadLines(args[i + 1]))
        {
            var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            if (f.Length != 11) { Console.Error.WriteLine($"bare: a quad line needs 11 numbers: {line}"); return 2; }
            shapes.Add(new BareGame.Shape(new(f[0], f[1]), new(f[2], f[3]), new(f[4], f[5]), f[6], new((int)f[7], (int)f[8], (int)f[9], (int)f[10])));
        }
        continue;
    }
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
BareGame.Mark("main entered");
using var game = new BareGame(quads, frames, textures, pauseEvery, shapes);
BareGame.Mark("sdl window made");
game.Run();
return 0;

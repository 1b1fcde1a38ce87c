using MergeBastion.Engine.Storage;

namespace MergeBastion.Desktop.Tests.EndToEnd;

/// <summary>A full board of different item levels, restored from a save and drawn offscreen.</summary>
public sealed class BoardRenderTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("board-render-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Every_item_level_on_the_board_is_drawn_differently()
    {
        // Level 14 opens all 20 cells; the save puts items of levels 11 to 30 on them.
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        using (var store = SqliteKeyValueStore.Open(Path.Combine(data, "save.db")))
        {
            store.SetInt("PlayerLevel", 14);
            store.SetInt("TutorialId-1", 1);
            for (var i = 0; i < 20; i++) store.SetInt($"ItemStatic-{i % 5}-{i / 5}", 11 + i);
        }
        var shot = Path.Combine(_dir, "board.png");
        var result = HostProcess.Run(_dir, ["--data-dir", data, "--screenshot", shot, "--frames", "200"]);
        Assert.True(result.ExitCode == 0, result.Errors);
        var image = HostProcess.ReadPng(shot);

        // A cell is 1.5 world units (90 pixels at 540 x 960); row 0 is centred 0.9 units below the middle.
        var cells = new List<double[]>();
        for (var i = 0; i < 20; i++)
        {
            var cx = 270 + (i % 5 - 2) * 96;
            var cy = 480 + (int)((0.9f + i / 5 * 1.6f) * 60);
            cells.Add(Patch(image, cx - 36, cy - 36, 72));
        }
        for (var a = 0; a < cells.Count; a++)
            for (var b = a + 1; b < cells.Count; b++)
            {
                var difference = cells[a].Zip(cells[b], (x, y) => Math.Abs(x - y)).Average();
                Assert.True(difference > 12, $"the items of levels {11 + a} and {11 + b} look alike on the board (mean difference {difference:0.0})");
            }
    }

    /// <summary>The patch's colours, channel by channel, pixel by pixel.</summary>
    private static double[] Patch(StbImageSharp.ImageResult image, int x0, int y0, int size)
    {
        var values = new double[size * size * 3];
        var i = 0;
        for (var y = y0; y < y0 + size; y++)
            for (var x = x0; x < x0 + size; x++)
            {
                var p = image.Pixel(x, y);
                values[i++] = p.R;
                values[i++] = p.G;
                values[i++] = p.B;
            }
        return values;
    }
}

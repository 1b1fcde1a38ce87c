/*
 * Checks the drawn enemies, bullets and muzzle flash by rasterising their SVG and measuring the
 * pixels, with no stored images to compare against. The enemy and bullet catalogues are gathered
 * once into a lazy dictionary, and a second lazy dictionary keeps a 48 by 48 sample of each
 * picture, so the pairwise tests share one rasterisation per picture. Expected names and sizes are
 * written out independently of the catalogues, which lets one test compare the two sets in both
 * directions. The thresholds separate a usable drawing from an empty, flat, cropped or duplicated
 * one.
 */
using System.Numerics;
using MergeBastion.Desktop.Rendering;
using MergeBastion.Engine.Rendering;
using MergeBastion.Game.Art;

namespace MergeBastion.Desktop.Tests.Rendering;

public class CombatArtTests
{
    // Pictures are compared on a common grid, so the rocks and bosses meet the smaller enemies on equal terms.
    private const int Grid = 48;

    /// <summary>
    /// ToDictionary throws when two pictures share a name, and Lazy keeps that exception, so one
    /// duplicate fails whichever tests read this field.
    /// </summary>
    private static readonly Lazy<Dictionary<string, Picture>> Pictures =
        new(() => EnemyArt.All().Concat(BulletArt.All()).ToDictionary(p => p.Name, StringComparer.Ordinal));

    private static readonly Lazy<Dictionary<string, Sampled>> Samples =
        new(() => Pictures.Value.Values.ToDictionary(p => p.Name, Sampled.Of, StringComparer.Ordinal));

    /// <summary>Every combat picture the pools name, with its design size, written out as the combat code expects them.</summary>
    public static TheoryData<string, int, int> Expected()
    {
        // The rows come to 28 enemies, 30 bullets and one flash. A picture added to the catalogues
        // without a row here fails the catalogue test below.
        var data = new TheoryData<string, int, int>();
        for (var i = 1; i <= 8; i++) data.Add($"enemy-virus-{i}", 128, 128);
        for (var i = 1; i <= 3; i++) data.Add($"enemy-rock-{i}", 144, 144);
        for (var i = 1; i <= 14; i++) data.Add($"enemy-trap-{i}", 128, 128);
        for (var i = 1; i <= 3; i++) data.Add($"enemy-boss-{i}", 320, 320);
        // Cannons, mortar and twin turrets fire rockets and shells, drawn larger.
        var rockets = new[] { 10, 11, 12, 16, 17, 18 };
        for (var level = 1; level <= 30; level++)
            data.Add($"bullet-{level}", rockets.Contains(level) ? 32 : 24, rockets.Contains(level) ? 64 : 48);
        data.Add("muzzle-flash", 64, 64);
        return data;
    }

    [Theory]
    [MemberData(nameof(Expected))]
    public void CombatPicture_HasItsSize_DrawsSomething_AndLeavesItsEdgesClear(string name, int width, int height)
    {
        Assert.True(Pictures.Value.TryGetValue(name, out var picture), $"no picture named {name}");
        // At 160 pixels per unit a 128-pixel enemy is 0.8 units wide and a 320-pixel boss is 2
        // units wide.
        Assert.Equal((width, height, 160f, new Vector2(0.5f, 0.5f)), (picture.Width, picture.Height, picture.PixelsPerUnit, picture.Pivot));
        Assert.DoesNotContain("<text", picture.Svg);

        var image = SvgRasterizer.Rasterize(picture.Svg, width, height);
        int solid = 0, edge = 0;
        var colours = new HashSet<int>();
        // Enemies keep two pixels clear, bullets (24 pixels wide) one: nothing solid may be cut off at the frame.
        var margin = name.StartsWith("enemy-", StringComparison.Ordinal) ? 2 : 1;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var (r, g, b, a) = image.At(x, y);
                if (a > 200)
                {
                    solid++;
                    // Keeping four bits per channel makes close shades count once: (200, 100, 50)
                    // becomes 12, 6, 3 and is stored as 0xC63.
                    colours.Add((r >> 4) << 8 | (g >> 4) << 4 | b >> 4);
                }
                var inFrame = x < margin || y < margin || x >= width - margin || y >= height - margin;
                // Alpha up to 64 is tolerated here, so a faint glow or softened edge may reach the
                // frame; the corners below must be exactly 0.
                if (inFrame && a > 64) edge++;
            }
        }
        // Integer division sets the bound at 2048 pixels for a 128-pixel enemy and 144 for a 24 by
        // 48 bullet, and the count must exceed it.
        Assert.True(solid > width * height / 8, $"{name}: only {solid} solid pixels of {width * height}");
        Assert.True(colours.Count > 24, $"{name}: only {colours.Count} colours, the drawing looks flat or broken");
        Assert.True(edge == 0, $"{name}: {edge} painted pixels in its {margin}-pixel frame; part of it is cut off");
        foreach (var (x, y) in new[] { (0, 0), (width - 1, 0), (0, height - 1), (width - 1, height - 1) })
            Assert.True(image.At(x, y).A == 0, $"{name}: corner ({x}, {y}) is painted");
    }

    [Fact]
    public void Catalogue_HoldsEveryCombatPicture_AndNoOthers()
    {
        var expected = Expected().Select(row => (string)row[0]).ToHashSet(StringComparer.Ordinal);
        // Sorting both sides removes the catalogue's order from the comparison, so a missing name
        // and an extra one both break equality.
        Assert.Equal(expected.OrderBy(n => n, StringComparer.Ordinal), Pictures.Value.Keys.OrderBy(n => n, StringComparer.Ordinal));
        var art = new GameArt();
        Assert.All(expected, name => Assert.NotNull(art.Find(name)));
    }

    [Fact]
    public void EveryPairOfEnemies_DiffersInOutlineAndInLook()
    {
        var enemies = Samples.Value.Where(s => s.Key.StartsWith("enemy-", StringComparison.Ordinal)).OrderBy(s => s.Key, StringComparer.Ordinal).ToArray();
        // Faults are collected and asserted once at the end, so a single run lists each pair that
        // is too alike.
        var faults = new List<string>();
        for (var i = 0; i < enemies.Length; i++)
        {
            for (var j = i + 1; j < enemies.Length; j++)
            {
                // Both measures have to pass: a recoloured copy scores 0 on outline and fails,
                // however large its colour difference is.
                var outline = enemies[i].Value.SilhouetteDifference(enemies[j].Value);
                var look = enemies[i].Value.PixelDifference(enemies[j].Value);
                if (outline < 0.08) faults.Add($"{enemies[i].Key} and {enemies[j].Key} have nearly the same outline ({outline:P0} differs)");
                if (look < 0.1) faults.Add($"{enemies[i].Key} and {enemies[j].Key} look nearly the same (difference {look:F3})");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void EveryPairOfBullets_LooksDifferent()
    {
        // Ranks of one family share a shape by design, so only their pixels must differ.
        var bullets = Enumerable.Range(1, BulletArt.Levels).Select(l => Samples.Value[$"bullet-{l}"]).ToArray();
        // Index i holds level i + 1, hence the shift in the fault message.
        var faults = new List<string>();
        for (var i = 0; i < bullets.Length; i++)
            for (var j = i + 1; j < bullets.Length; j++)
                if (bullets[i].PixelDifference(bullets[j]) < 0.03) faults.Add($"bullet-{i + 1} and bullet-{j + 1} look nearly the same");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// The calls are wrapped in delegates so that they throw inside the test and not while the rows
    /// are being built. The arguments sit one step outside the ranges, such as 0 and 9 around
    /// viruses 1 to 8.
    /// </summary>
    public static TheoryData<Func<Picture>, string> OutOfRange() => new()
    {
        { () => EnemyArt.Virus(0), "kind" },
        { () => EnemyArt.Virus(9), "kind" },
        { () => EnemyArt.Rock(4), "kind" },
        { () => EnemyArt.Trap(15), "kind" },
        { () => EnemyArt.Boss(0), "kind" },
        { () => BulletArt.Bullet(0), "level" },
        { () => BulletArt.Bullet(31), "level" },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void UnknownKindOrLevel_Throws_NamingTheParameter(Func<Picture> make, string parameter) =>
        Assert.Equal(parameter, Assert.Throws<ArgumentOutOfRangeException>(() => make()).ParamName);

    /// <summary>A picture rasterised straight onto the comparison grid.</summary>
    private sealed class Sampled
    {
        /// <summary>
        /// Four floats per cell, row by row, in the order red, green, blue, alpha, each scaled to
        /// 0..1.
        /// </summary>
        private readonly float[] _rgba = new float[Grid * Grid * 4];

        public static Sampled Of(Picture picture)
        {
            // Width and height are stretched independently, so a 24 by 48 bullet fills the square
            // grid and proportions play no part in the comparison.
            var image = SvgRasterizer.Rasterize(picture.Svg, Grid, Grid);
            var s = new Sampled();
            for (var i = 0; i < s._rgba.Length; i++) s._rgba[i] = image.Pixels[i] / 255f;
            return s;
        }

        /// <summary>Share of the two outlines (alpha over one half) that only one of them covers.</summary>
        public double SilhouetteDifference(Sampled other)
        {
            int either = 0, onlyOne = 0;
            // Starting at 3 and stepping by 4 visits only the alpha values.
            for (var i = 3; i < _rgba.Length; i += 4)
            {
                bool a = _rgba[i] > 0.5f, b = other._rgba[i] > 0.5f;
                if (a || b) either++;
                if (a != b) onlyOne++;
            }
            // If one outline covers 100 cells and the other 90 of those same cells, the result is
            // 10 / 100 = 0.1. Two empty pictures score 0, which counts as identical.
            return either == 0 ? 0 : onlyOne / (double)either;
        }

        /// <summary>Mean difference of colour and coverage over the cells either picture paints.</summary>
        public double PixelDifference(Sampled other)
        {
            double sum = 0;
            var cells = 0;
            for (var i = 0; i < _rgba.Length; i += 4)
            {
                // Cells that are nearly clear in both pictures are left out, otherwise a wide
                // empty margin would dilute the mean.
                if (_rgba[i + 3] < 0.1f && other._rgba[i + 3] < 0.1f) continue;
                cells++;
                // Dividing by 4 averages the channels, so opaque red against opaque blue adds (1 +
                // 0 + 1 + 0) / 4 = 0.5 for the cell.
                for (var k = 0; k < 4; k++) sum += Math.Abs(_rgba[i + k] - other._rgba[i + k]) / 4;
            }
            return cells == 0 ? 0 : sum / cells;
        }
    }
}

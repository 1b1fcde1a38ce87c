/*
 * Checks the records and pictures that ship with the game against each other, with no scene
 * running. The first test loads the shipped content and walks the item levels and box ids. The
 * second copies that content to a temporary folder, damages one record there and starts the
 * loading through the scene registration, so the shipped files stay untouched.
 */
using MergeBastion.Engine.Assets;
using MergeBastion.Game.Art;
using MergeBastion.Game.Config;

namespace MergeBastion.Game.Tests.Config;

/// <summary>The records the game ships load, pass every check, and name only pictures the game draws.</summary>
public sealed class ShippedContentTests
{
    [Fact]
    public void The_shipped_records_load_with_the_game_pictures()
    {
        var art = new GameArt();
        var content = GameContent.Load(new TextResources(), art.Find);

        // The count and the loop bound go together: levels 1 to 30 each need an item record and a
        // picture named number-1 to number-30.
        Assert.Equal(30, content.Items._ItemNodeDatas.Length);
        for (var level = 1; level <= 30; level++)
        {
            Assert.Same(art.Get($"number-{level}"), content.NumberIcon.GetIcon(level));
            Assert.Equal(level, content.Items.GetDataItemWithLevel(level)!.Level);
        }
        foreach (var box in Enum.GetValues<BoxEnums.BoxId>()) Assert.NotNull(content.BoxData.GetIcon(box));
        // the usable board grows from the whole front row and two cells behind it to the whole 5 x 4 board
        Assert.Equal(7, content.Levels.GetMaxItemWithLevel(1));
        Assert.Equal(20, content.Levels.GetMaxItemWithLevel(content.Levels.GetMaxLevel()));
    }

    [Fact]
    public void A_damaged_record_file_stops_the_start_naming_the_file()
    {
        var root = Directory.CreateTempSubdirectory("content-").FullName;
        try
        {
            var shipped = Path.Combine(AppContext.BaseDirectory, "content");
            foreach (var file in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
            {
                var copy = Path.Combine(root, Path.GetRelativePath(shipped, file));
                Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
                File.Copy(file, copy);
            }
            var items = Path.Combine(root, "records", "Items.json");
            // Entry 4, counted from zero, holds level 5, so writing 7 there breaks the run of
            // levels, and the error has to name that entry.
            File.WriteAllText(items, File.ReadAllText(items).Replace("\"Level\": 5,", "\"Level\": 7,"));

            var rt = new Engine.Core.GameRuntime { Resources = new TextResources(root) };
            MergeBastion.Game.Scenes.GameScenes.RegisterAll(rt);
            var reading = MergeBastion.Game.Scenes.GameScenes.WhenRecordsRead(rt);
            // GetResult rethrows the loader's own exception, whereas Wait would wrap it in an
            // AggregateException and fail the exact type match of Assert.Throws.
            var e = Assert.Throws<InvalidDataException>(() => reading.GetAwaiter().GetResult());
            Assert.StartsWith("records/Items.json: _ItemNodeDatas[4].Level", e.Message);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}

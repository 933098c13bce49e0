/*
 * Checks, with real folders on disk, that the player is told when progress cannot be saved. The
 * host's data path is either unusable from the start or made to fail later, and the notice panel
 * is read after a step. xUnit makes a new instance for each case, so each has a temporary folder
 * of its own that Dispose deletes.
 */
using Steelfall.Engine;

namespace Steelfall.Game.Tests;

public sealed class SaveNoticeTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("steelfall-notice-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Gives null both when the panel is missing and when it is hidden.
    /// </summary>
    static Text? ShownNotice(GameHost host)
    {
        var panel = host.Find("Notice Panel");
        return panel is { ActiveInHierarchy: true } ? panel.GetComponentInChildren<Text>() : null;
    }

    [Theory]
    [InlineData("MainMenu")]
    [InlineData("GamePlay")]
    public void A_data_folder_that_is_a_file_shows_the_notice_in_every_scene(string scene)
    {
        string file = Path.Combine(dir, "steelfall");
        File.WriteAllText(file, "");
        using var host = GameHost.CreateHeadless(dataDir: file);
        host.LoadScene(scene);
        host.Step(2);
        var text = ShownNotice(host);
        Assert.NotNull(text);
        Assert.Equal($"Progress cannot be saved: the data folder {file} is a file", text.Value);
        // Unlike a failed save in play, this notice outlasts ShowSeconds.
        host.RunFor(SaveNotice.ShowSeconds + 1f);
        Assert.NotNull(ShownNotice(host));
    }

    [Fact]
    public void A_store_that_saves_shows_nothing_and_a_failed_save_in_play_shows_for_a_few_seconds()
    {
        using var host = GameHost.CreateHeadless(dataDir: dir);
        host.LoadScene("GamePlay");
        host.Step(2);
        Assert.Null(ShownNotice(host));

        var store = Assert.IsType<FileKeyValueStore>(host.Store);
        // A folder where the store writes its temporary file makes the next save fail.
        Directory.CreateDirectory(store.FilePath + ".tmp");
        host.Store.SetInt("Score", 1);
        Storage.Save();
        store.Flush();
        host.Step(1);
        var text = ShownNotice(host);
        Assert.NotNull(text);
        Assert.StartsWith("Progress cannot be saved: ", text.Value);
        host.RunFor(SaveNotice.ShowSeconds + 0.5f);
        Assert.Null(ShownNotice(host));

        Directory.Delete(store.FilePath + ".tmp");
        store.Save();
        host.Step(1);
        Assert.Null(ShownNotice(host));
    }
}

/*
 * Checks, on data held by a MemoryData, that window settings survive saving and loading and that
 * bad saved text still gives a usable window.
 */
using PawBoutique.Desktop;
using PawBoutique.Engine;

namespace PawBoutique.Desktop.Tests;

public sealed class WindowSettingsTests
{
    /// <summary>
    /// Sizes below the minimum, such as 3 by -5, are raised to it, while unreadable text and
    /// missing values both give 540 by 960 in a window.
    /// </summary>
    [Theory]
    [InlineData("{\"Width\":800,\"Height\":1200,\"X\":10,\"Y\":20,\"FullScreen\":true}", 800, 1200, true)]
    [InlineData("{\"Width\":3,\"Height\":-5}", WindowSettings.MinWidth, WindowSettings.MinHeight, false)]
    [InlineData("not json at all", 540, 960, false)]
    [InlineData("{}", 540, 960, false)]
    public void Saved_window_settings_load_safely(string text, int width, int height, bool fullScreen)
    {
        var data = new MemoryData();
        data.WriteAllText(WindowSettings.FileName, text);
        var settings = WindowSettings.Load(data, new Log());
        Assert.Equal((width, height, fullScreen), (settings.Width, settings.Height, settings.FullScreen));
    }

    [Fact]
    public void Settings_round_trip()
    {
        var data = new MemoryData();
        new WindowSettings(700, 1244, 33, 44, false).Save(data);
        // Compares two separate instances, so this relies on WindowSettings having value equality.
        Assert.Equal(new WindowSettings(700, 1244, 33, 44, false), WindowSettings.Load(data, new Log()));
    }
}

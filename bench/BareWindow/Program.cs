using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

// The window the game opens, with nothing in it: the same size, cleared every frame for ten seconds, then closed
// (the start-up script ends it sooner, after reading its memory a few seconds into its life as it does the game's).
// It prints the game's first-frame line at the same point of its first frame, so both are timed alike.
using var window = new BareWindow(Stopwatch.StartNew());
window.Run();

internal sealed class BareWindow : Game
{
    private static readonly TimeSpan Open = TimeSpan.FromSeconds(10);
    private readonly Stopwatch _sinceLaunch;
    private int _frames;

    public BareWindow(Stopwatch sinceLaunch)
    {
        _sinceLaunch = sinceLaunch;
        _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 540, PreferredBackBufferHeight = 960 };
        Window.Title = "bare window";
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        if (++_frames == 1)
            Console.WriteLine($"first frame after {_sinceLaunch.ElapsedMilliseconds} ms");
        if (_sinceLaunch.Elapsed >= Open)
            Exit();
        base.Draw(gameTime);
    }
}

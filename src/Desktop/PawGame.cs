using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using PawBoutique.Desktop.Tour;
using PawBoutique.Engine;
using PawBoutique.Game;
using PawBoutique.Game.Net;
using PawBoutique.Game.UI;
using PawBoutique.Game.UI.Text;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace PawBoutique.Desktop;

/// <summary>
/// The desktop window around the runtime: a variable time step with vsync (one runtime frame per
/// MonoGame update, with the real elapsed time), the 9:16 letterbox, input, audio, drawing, and the
/// screenshot mode used by reviews and tests.
/// </summary>
public sealed class PawGame : Microsoft.Xna.Framework.Game
{
    // A long stall (a dragged window, a breakpoint) counts as at most this much game time.
    private const float MaxFrameSeconds = 1f / 3f;

    private readonly HostOptions _options;
    private readonly GraphicsDeviceManager _graphics;
    private readonly DirectoryData _data;
    private readonly FileLogSink _logSink;
    private readonly Log _log = new();
    private readonly InputBridge _input = new();
    private readonly AtlasTextures _atlas = new();
    private readonly Stopwatch _sinceLaunch;
    private readonly QuitSignals _signals;
    private WindowSettings _windowSettings;
    private WindowPlacement _placement = new(null);
    private readonly EmbeddedServer? _server;
    private readonly TourRunner? _tour;
    // Made on a worker while the window and the graphics device are created.
    private readonly Task<GameAssets> _assets;
    private readonly IntroWalk? _walk;
    private Runtime _runtime = null!;
    private SpriteBatch _batch = null!;
    private WorldRenderer _world = null!;
    private UiRenderer _ui = null!;
    private TextRenderer _text = null!;
    private PawBoutique.Game.Art.Atlas _art = null!;
    private IReadOnlyList<byte[]>? _faces;
    private long? _artCheckAt;
    private SideFill _sideFill = null!;
    private Rectangle _viewport;
    private int _framesRun;
    private bool _firstFrameLogged;
    private RenderTarget2D? _glyphScratch;
    private string? _drawnScene;
    private double _stepMilliseconds;
    private double _previousStepMilliseconds;
    // The longest step since the scene on screen was first drawn, its first frame left out.
    private double _longestStepBefore;
    private bool _f11WasDown;

    public PawGame(HostOptions options, Stopwatch sinceLaunch, QuitSignals signals)
    {
        _options = options;
        _signals = signals;
        _sinceLaunch = sinceLaunch;
        _data = new DirectoryData(options.ResolveDataDirectory());
        _logSink = new FileLogSink(_data.DataPath);
        _log.Sink = _logSink.Write;
        _assets = Task.Run(() => GameAssets.Load(Path.Combine(_data.DataPath, "cache"), _log, BakeCacheCommand.BuildOutputFolder));
        _windowSettings = WindowSettings.Load(_data, _log);
        if (options.TourDirectory is { } tour)
            _tour = new TourRunner(TourRunner.Select(TourSteps.All(), options.TourSteps), tour, Console.WriteLine);
        if ((options.WalkTo ?? (IsCaptureRun ? IntroWalk.Stop.Shop : null)) is { } walkTo)
            _walk = new IntroWalk(walkTo) { StartPressed = () => _log.Info($"start pressed after {_sinceLaunch.ElapsedMilliseconds} ms") };
        // A run with a channel logs in, so it has a server to log in to; one without a channel needs none.
        if (options.ServerUrl is null && !options.RenderBenchmark && options.Channel != ChannelSettings.None)
            _server = new EmbeddedServer(_data.DataPath, _log);
        if (options.Width is { } width && options.Height is { } height)
            _windowSettings = _windowSettings with { Width = width, Height = height, FullScreen = false };

        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = _windowSettings.Width,
            PreferredBackBufferHeight = _windowSettings.Height,
            IsFullScreen = _windowSettings.FullScreen && !IsCaptureRun,
            HardwareModeSwitch = false,
            SynchronizeWithVerticalRetrace = !IsTimedRun,
            PreferMultiSampling = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "PawBoutique";
        Window.ClientSizeChanged += (_, _) => OnWindowResized();
        Window.KeyDown += (_, e) => _input.NoteKeyDown(e.Key);
        Window.TextInput += (_, e) =>
        {
            if (!char.IsControl(e.Character))
                _runtime?.Input.AddText(e.Character.ToString());
        };
    }

    // The benchmark warms up for a second, then measures this many frames.
    private const int BenchmarkWarmUp = 60;
    private const int BenchmarkFrames = 600;
    private readonly FrameStats _stats = new();
    private long _frameStart;

    private bool IsScreenshotRun => _options.ScreenshotFile is not null;
    /// <summary>A run that writes pictures and exits by itself: no window state is kept.</summary>
    private bool IsCaptureRun => IsScreenshotRun || _options.TourDirectory is not null;
    private bool IsTimedRun => IsCaptureRun || _options.RenderBenchmark;

    protected override void Initialize()
    {
        _placement = new WindowPlacement(_windowSettings.X is { } x && _windowSettings.Y is { } y && !_graphics.IsFullScreen && !IsCaptureRun ? new Point(x, y) : null);
        if (_placement.Initial is { } position)
            Window.Position = position;
        base.Initialize();
    }

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        _runtime = new Runtime(new RuntimeOptions
        {
            Platform = RuntimePlatform.Desktop,
            RandomSeed = Environment.TickCount,
            Clock = new SystemClock(),
            Data = _data,
            Log = _log,
            Audio = new MonoGameAudio(_log),
        });
        NetManager.HostServerAddress = _options.ServerUrl is { } url ? () => url : () => _server?.WaitForAddress(TimeSpan.FromSeconds(10));
        OnWindowResized();

        var assets = _assets.GetAwaiter().GetResult();
        _art = assets.Atlas!;
        LoadArt();
        _sideFill = new SideFill(GraphicsDevice);
        _world = new WorldRenderer(_atlas, _sideFill.Pixel);
        _ui = new UiRenderer(GraphicsDevice, _atlas, _text);
        _log.Info($"assets ready after {_sinceLaunch.ElapsedMilliseconds} ms ({_art.Pages.Count} atlas pages{(_art.FromCache ? ", from the cache" : "")}, {ArtDetail})");

        GameApp.Install(_runtime, assets, _options.Channel, _options.Debug);
        UISystem.Of(_runtime).TextMeasurer = _text;
        if (_options.RenderBenchmark)
        {
            BenchmarkScene.Register(_runtime, assets);
            _runtime.Scenes.LoadScene(BenchmarkScene.Name);
        }
        else
        {
            GameApp.Start(_runtime);
        }
    }

    protected override void Update(GameTime gameTime)
    {
        var f11 = Microsoft.Xna.Framework.Input.Keyboard.GetState().IsKeyDown(Microsoft.Xna.Framework.Input.Keys.F11);
        if (f11 && !_f11WasDown && !IsCaptureRun)
            ToggleFullScreen();
        _f11WasDown = f11;

        _input.Feed(_runtime.Input, _viewport, IsActive || IsCaptureRun);
        if (!_placement.Done && !_graphics.IsFullScreen && _placement.Next(Window.Position, _sinceLaunch.Elapsed.TotalSeconds) is { } move)
            Window.Position = move;
        _frameStart = Stopwatch.GetTimestamp();
        _walk?.BeforeStep(_runtime);
        _tour?.BeginFrame();
        var seconds = IsTimedRun ? 1f / 60f : MathF.Min((float)gameTime.ElapsedGameTime.TotalSeconds, MaxFrameSeconds);
        seconds *= _options.Speed;
        var stepStart = Stopwatch.GetTimestamp();
        _runtime.Step(seconds);
        _stepMilliseconds = Stopwatch.GetElapsedTime(stepStart).TotalMilliseconds;
        _longestStepBefore = Math.Max(_longestStepBefore, _previousStepMilliseconds);
        _previousStepMilliseconds = _stepMilliseconds;
        _framesRun++;
        if (_glyphScratch is not null && !_text.PrepareAhead(GraphicsDevice, _batch, _glyphScratch))
        {
            _glyphScratch.Dispose();
            _glyphScratch = null;
        }
        ApplyResolutionRequest();
        ReloadArtIfResized();
        if (_signals.Received is { } signal)
        {
            _log.Info($"{signal} received: saving and quitting");
            Exit();
        }
        else if (_runtime.Application.QuitRequested)
        {
            Exit();
        }
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        if (IsScreenshotRun && _framesRun >= _options.Frames)
        {
            SaveScreenshot(_options.ScreenshotFile!);
            Exit();
            return;
        }
        DrawFrame(null);
        if (_tour is not null && MeasureTourFrame())
        {
            Exit();
            return;
        }
        if (_options.RenderBenchmark && MeasureBenchmarkFrame())
        {
            Exit();
            return;
        }
        if (!_firstFrameLogged)
        {
            _firstFrameLogged = true;
            _log.Info($"first frame after {_sinceLaunch.ElapsedMilliseconds} ms");
            // Loading left garbage (font files, cache indexes, strips); give it back to the system once, after the
            // first frame is on screen, rather than let it sit in the process for the whole session.
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            _server?.Start();
            PlanTextAhead();
        }
        if (_runtime.Scenes.ActiveScene.Name != _drawnScene)
        {
            _drawnScene = _runtime.Scenes.ActiveScene.Name;
            _log.Info($"scene {_drawnScene} first drawn after {_sinceLaunch.ElapsedMilliseconds} ms (the frame's step {_stepMilliseconds:F1} ms, the longest step of the scene before {_longestStepBefore:F1} ms)");
            _longestStepBefore = 0;
            _previousStepMilliseconds = 0;
        }
        base.Draw(gameTime);
    }

    private void DrawFrame(RenderTarget2D? target)
    {
        GraphicsDevice.SetRenderTarget(target);
        var full = target is null ? new Rectangle(0, 0, GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight) : target.Bounds;
        var viewport = target is null ? _viewport : target.Bounds;
        GraphicsDevice.Viewport = new Viewport(full);
        GraphicsDevice.Clear(SideFill.Base);
        if (target is null)
            _sideFill.Draw(_batch, full, viewport);
        _world.Draw(_batch, _runtime, viewport);
        _ui.Draw(_batch, _runtime, viewport);
        GraphicsDevice.SetRenderTarget(null);
    }

    /// <summary>Records the frame just drawn; true when the benchmark is complete.</summary>
    private bool MeasureBenchmarkFrame()
    {
        if (_framesRun <= BenchmarkWarmUp)
            return false;
        _stats.Add(FinishFrame(), GraphicsDevice.Metrics.DrawCount);
        if (_stats.Count < BenchmarkFrames)
            return false;
        var line = $"render benchmark ({BenchmarkScene.Sprites} sprites, {BenchmarkScene.Labels} labels, {_viewport.Width}x{_viewport.Height}): {_stats.Summary()}";
        _log.Info(line);
        return true;
    }

    /// <summary>Records the frame just drawn with the tour and writes its picture when asked; true when the tour is over.</summary>
    private bool MeasureTourFrame()
    {
        if (_tour!.EndFrame(FinishFrame()) is { } file)
            SaveScreenshot(file);
        return _tour.Finished;
    }

    /// <summary>Waits for the GPU work of this frame, so its cost lands in this frame's time; the frame's milliseconds.</summary>
    private double FinishFrame()
    {
        var probe = new Microsoft.Xna.Framework.Color[1];
        GraphicsDevice.GetBackBufferData(new Rectangle(0, 0, 1, 1), probe, 0, 1);
        return Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds;
    }

    private void SaveScreenshot(string file)
    {
        using var target = new RenderTarget2D(GraphicsDevice, _viewport.Width, _viewport.Height, false, SurfaceFormat.Color, DepthFormat.None);
        // The device counts from the last present, which on the first frame includes preparing the text.
        var callsBefore = GraphicsDevice.Metrics.DrawCount;
        DrawFrame(target);
        var drawCalls = GraphicsDevice.Metrics.DrawCount - callsBefore;
        var directory = Path.GetDirectoryName(Path.GetFullPath(file));
        if (!string.IsNullOrEmpty(directory))
            Directory.CreateDirectory(directory);
        using (var stream = File.Create(file))
            target.SaveAsPng(stream, target.Width, target.Height);
        _log.Info($"screenshot written: {file} ({target.Width}x{target.Height}, {_framesRun} frames, {drawCalls} draw calls per frame)");
    }

    private string ArtDetail => $"art at {(_atlas.Half ? "half" : "full")} size for a {_viewport.Width}x{_viewport.Height} view";

    /// <summary>Uploads the art at the size the window shows it, with a text renderer whose glyphs go into its rows.</summary>
    private void LoadArt()
    {
        _atlas.Load(GraphicsDevice, _art, AtlasTextures.HalfFits(_viewport));
        _text?.Dispose();
        _text = new TextRenderer(_faces ??= GameFont.LoadAll(), _atlas.UsedSpace.IsEmpty ? null : _atlas[0], _atlas.UsedSpace, _log);
        if (_ui is null)
            return;
        _ui.Text = _text;
        UISystem.Of(_runtime).TextMeasurer = _text;
    }

    /// <summary>Once a resize has settled, swaps the art for the other size when the window now shows it at the other size.</summary>
    private void ReloadArtIfResized()
    {
        if (_artCheckAt is not { } due || Stopwatch.GetTimestamp() < due)
            return;
        _artCheckAt = null;
        if (AtlasTextures.HalfFits(_viewport) == _atlas.Half)
            return;
        var started = Stopwatch.GetTimestamp();
        LoadArt();
        if (_firstFrameLogged)
            PlanTextAhead();
        _log.Info($"{ArtDetail} (swapped in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:F0} ms)");
    }

    private void OnWindowResized()
    {
        var width = Math.Max(1, Window.ClientBounds.Width);
        var height = Math.Max(1, Window.ClientBounds.Height);
        if (GraphicsDevice is not null)
        {
            width = GraphicsDevice.PresentationParameters.BackBufferWidth;
            height = GraphicsDevice.PresentationParameters.BackBufferHeight;
        }
        _viewport = Letterbox.Fit(width, height);
        _runtime?.Screen.Resize(_viewport.Width, _viewport.Height);
        // A drag sends many sizes; the art is swapped once the size has held for a moment.
        _artCheckAt = Stopwatch.GetTimestamp() + Stopwatch.Frequency / 4;
        if (_firstFrameLogged)
            PlanTextAhead();
        if (!_graphics.IsFullScreen && !IsCaptureRun && Window.ClientBounds.Width >= WindowSettings.MinWidth / 2)
            _windowSettings = _windowSettings with { Width = Window.ClientBounds.Width, Height = Window.ClientBounds.Height };
    }

    /// <summary>Plans the glyphs of the game's known texts at the sizes this window shows them, made a few a frame
    /// from now on, so a menu opened later has few glyphs left to make.</summary>
    private void PlanTextAhead()
    {
        var scale = MathF.Sqrt(_viewport.Width / 1080f * (_viewport.Height / 1920f));
        _text.PlanAhead(GameTexts.CreateDefault().CharactersByUse(), TextSizes.Reference.Select(size => size * scale));
        _glyphScratch ??= new RenderTarget2D(GraphicsDevice, 4, 4);
    }

    private void ToggleFullScreen()
    {
        _graphics.IsFullScreen = !_graphics.IsFullScreen;
        if (!_graphics.IsFullScreen)
        {
            _graphics.PreferredBackBufferWidth = _windowSettings.Width;
            _graphics.PreferredBackBufferHeight = _windowSettings.Height;
        }
        else
        {
            var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            _graphics.PreferredBackBufferWidth = display.Width;
            _graphics.PreferredBackBufferHeight = display.Height;
        }
        _graphics.ApplyChanges();
        OnWindowResized();
    }

    private void ApplyResolutionRequest()
    {
        if (_runtime.Screen.PendingResolution is not { } request || IsCaptureRun)
        {
            _runtime.Screen.ClearPendingResolution();
            return;
        }
        _runtime.Screen.ClearPendingResolution();
        _graphics.IsFullScreen = request.FullScreen;
        _graphics.PreferredBackBufferWidth = request.Width;
        _graphics.PreferredBackBufferHeight = request.Height;
        _graphics.ApplyChanges();
        OnWindowResized();
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        string? windowNotSaved = null;
        if (!IsCaptureRun)
        {
            var position = _placement.ToSave(Window.Position);
            _windowSettings = _windowSettings with { X = position.X, Y = position.Y, FullScreen = _graphics.IsFullScreen };
            try
            {
                _windowSettings.Save(_data);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                windowNotSaved = e.Message;
            }
        }
        try
        {
            _data.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"the saves could not be forced to the disk ({e.Message}); the last seconds of play may be lost if the machine stops now.");
        }
        // The data folder writes in the background, so a refused write shows only once it has been flushed.
        windowNotSaved ??= IsCaptureRun ? null : _data.WriteFailure(WindowSettings.FileName);
        if (windowNotSaved is not null)
        {
            _log.Error($"window settings not saved, the data folder {_data.DataPath} cannot be written ({windowNotSaved}); " +
                "the window opens where it was last saved. Make the folder writable again, or the shop's progress is not kept either.");
        }
        // A first start writes its caches while it plays; leaving before they are on disk makes the next start cold too.
        if (_assets.IsCompletedSuccessfully && !_assets.Result.CacheWritten.Wait(TimeSpan.FromSeconds(10)))
            _log.Warning("the art cache took too long to write; the next start rasterises again");
        if (_server is not null && !_server.DisposeAsync().AsTask().Wait(TimeSpan.FromSeconds(3)))
            _log.Warning("the game's own server took too long to stop");
        _logSink.Dispose();
        base.OnExiting(sender, args);
    }

    protected override void UnloadContent()
    {
        _atlas.Dispose();
        base.UnloadContent();
    }
}

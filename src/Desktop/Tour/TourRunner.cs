using System.Globalization;
using PawBoutique.Game;
using PawBoutique.Game.UI.Cameras;

namespace PawBoutique.Desktop.Tour;

/// <summary>
/// Plays the tour on the running shop, one frame at a time: the host calls <see cref="BeginFrame"/> before
/// the runtime steps and <see cref="EndFrame"/> with the frame's cost once it is drawn. Before each step
/// the popups are closed and the camera goes to the step's room; the step's action then runs, the shop
/// settles, and the settled frame is captured.
/// </summary>
public sealed class TourRunner
{
    /// <summary>The shop runs this long before the first step, so the loading and the first guests are over.
    /// Counted from the shop's entry: the intro before it is walked through first.</summary>
    public const int WarmUpFrames = 60;
    /// <summary>A first open slower than this is a visible stutter.</summary>
    public const double FirstOpenLimitMs = 50;
    // The frame of the action and the next one: hidden objects are enabled and laid out over both.
    private const int FirstFrames = 2;
    // A camera that has not reached the step's room by then is stuck; the step runs where it is.
    private const int MaxTravelFrames = 120;

    private readonly List<(int Number, TourStep Step)> _steps;
    private readonly string _directory;
    private readonly Action<string> _print;
    private readonly List<TourResult> _results = [];
    private readonly List<double> _first = [];
    private readonly List<double> _steady = [];
    private int _index;
    // The last step's own undo, run with the closing of the popups: after its picture is written.
    private Action<GameManager>? _close;
    private int _frames;
    private Phase _phase = Phase.WarmUp;

    private enum Phase { WarmUp, Prepare, Settle, Done }

    /// <param name="steps">The steps with their numbers in the full table, so a shortened tour keeps its file names.</param>
    public TourRunner(IEnumerable<(int Number, TourStep Step)> steps, string directory, Action<string> print)
    {
        _steps = [.. steps];
        _directory = directory;
        _print = print;
        Directory.CreateDirectory(directory);
    }

    /// <summary>The steps of the full table whose names are listed (all when none are), with their numbers.</summary>
    public static IEnumerable<(int Number, TourStep Step)> Select(IReadOnlyList<TourStep> all, IReadOnlyCollection<string>? names) =>
        all.Select((step, i) => (Number: i + 1, Step: step)).Where(s => names is null || names.Contains(s.Step.Name));

    public bool Finished => _phase == Phase.Done;

    public IReadOnlyList<TourResult> Results => _results;

    public void BeginFrame()
    {
        var gm = GameManager.instance;
        switch (_phase)
        {
            case Phase.WarmUp:
                if (gm is not null && ++_frames >= WarmUpFrames)
                    StartStep(0);
                break;
            case Phase.Prepare:
                Prepare(gm!);
                break;
            case Phase.Settle:
                Travel(gm!, Current.Room);
                break;
        }
    }

    /// <summary>Records the frame just drawn; returns the file this frame is to be written to, if any.</summary>
    public string? EndFrame(double milliseconds)
    {
        if (_phase != Phase.Settle)
            return null;
        _frames++;
        (_frames <= FirstFrames ? _first : _steady).Add(milliseconds);
        if (_frames < Math.Max(Current.SettleFrames, FirstFrames + 1))
            return null;
        var (number, step) = _steps[_index];
        var result = new TourResult(number, step.Name, _first.Max(), FrameStats.Quantile(_steady, 0.5));
        Report(result);
        var file = Path.Combine(_directory, result.FileName);
        StartStep(_index + 1);
        return file;
    }

    private TourStep Current => _steps[_index].Step;

    private void StartStep(int index)
    {
        if (_phase == Phase.Settle)
            _close = Current.Close;
        _index = index;
        _frames = 0;
        _first.Clear();
        _steady.Clear();
        _phase = Phase.Prepare;
        if (index < _steps.Count)
            return;
        _phase = Phase.Done;
        var worst = _results.Where(r => !r.Skipped).MaxBy(r => r.FirstMs);
        var last = worst is null
            ? "tour  no step ran"
            : string.Create(CultureInfo.InvariantCulture,
                $"tour  worst first open {worst.FirstMs:F1} ms ({worst.Number:00} {worst.Name}), limit {FirstOpenLimitMs:F0} ms{(worst.FirstMs > FirstOpenLimitMs ? ": TOO SLOW" : "")}");
        _print(last);
        File.WriteAllLines(Path.Combine(_directory, "tour.txt"), [.. _results.Select(r => r.Line), last]);
    }

    private void Prepare(GameManager gm)
    {
        // The tour visits the full game: a fresh shop's tutorial is marked done, and ends at the next frame.
        if (!gm.tutorialEnd)
        {
            Array.Fill(gm.tutorialSts, true);
            return;
        }
        var (number, step) = _steps[_index];
        if (_frames++ == 0)
        {
            _close?.Invoke(gm);
            _close = null;
            CloseAll(gm);
        }
        if (step.Target(gm) is null)
        {
            Report(new TourResult(number, step.Name, double.NaN, double.NaN));
            StartStep(_index + 1);
            return;
        }
        if (step.Open is not null && !Travel(gm, step.Room) && _frames <= MaxTravelFrames)
            return;
        if (step.Open is null)
            Travel(gm, step.Room);
        else
            step.Open(gm);
        _phase = Phase.Settle;
        _frames = 0;
    }

    private void Report(TourResult result)
    {
        _results.Add(result);
        _print(result.Line);
    }

    /// <summary>Starts the next slide toward <paramref name="room"/>; true once the camera rests there.</summary>
    private static bool Travel(GameManager gm, int room)
    {
        if (gm.mainCamera?.Owner.GetComponent<CameraContol>() is not { } camera)
            return true;
        if (camera.leftMove || camera.rightMove)
            return false;
        if (camera.pos == room)
            return true;
        if (room < camera.pos)
            camera.LeftMove();
        else
            camera.RightMove();
        return false;
    }

    /// <summary>Every popup and menu the tour opens, so each picture shows one thing.</summary>
    private static void CloseAll(GameManager gm)
    {
        foreach (var popup in new[]
                 {
                     gm.PopupGoods, gm.MainPopUp1, gm.MainPopUp2, gm.MainPopUp4, gm.BoxPopUp, gm.PopupTables, gm.PopupEmpls,
                     gm.PopupEvent, gm.PopupMaking, gm.MainPopUp3, gm.WorkOnMenu, gm.ShopPopup, gm.QuestPopup, gm.SettingPopup,
                     gm.TableCheckPopup, gm.Pemmo, gm.LevelUpPopup, gm.LevelUpPaticle, gm.EndGamePopup, gm.QuitGamePopUp, gm.PopupEventMenu1,
                     gm.SuperManagerPopup, gm.PopupEventMenu2, gm.OffLineReward?.RewardPopup, gm.OffLineReward?.SilverPaticle,
                 })
        {
            if (popup is { ActiveSelf: true })
                popup.SetActive(false);
        }
        gm.PopupOn = false;
    }
}

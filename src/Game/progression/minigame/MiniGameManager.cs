using System.Globalization;
using System.Numerics;
using PawBoutique.Engine;

namespace PawBoutique.Game.Progression.MiniGame;

/// <summary>
/// The mini-game: a 5-second countdown, then eleven figures on eleven spots of a random background, nine
/// customers and two thieves; for 9 seconds every customer touched counts, and a thief touched ends the game
/// at once. The result waits on its panel until the player closes it, and each customer counted walks into
/// the shop afterwards. <see cref="gameSts"/> runs idle (-1), countdown (0), play (1), ended (2, one frame),
/// idle.
/// </summary>
public sealed class MiniGameManager : Component
{
    public const int Figures = 11;
    /// <summary>Figures of this type and above are the thieves.</summary>
    public const int FirstWrongType = 9;
    public const int RightFigures = FirstWrongType;
    public const float PlaySeconds = 9f;
    public const float CountdownSeconds = 5f;
    public const int Idle = -1;
    public const int Counting = 0;
    public const int Playing = 1;
    public const int Ended = 2;
    public const string AllRightMessage = "全部正确";
    public const string GameOverMessage = "游戏结束";
    public const string InvitedMessage = "명 손님초대!";

    private static readonly CultureInfo Numbers = CultureInfo.InvariantCulture;

    public GameManager gameManager = null!;
    public float playTime = PlaySeconds;
    public float startTime = CountdownSeconds;
    public int score;
    public bool ranBool;
    public int gameSts = Idle;
    public MiniGuest?[] guestS = new MiniGuest?[Figures];
    /// <summary>The picture of each figure by its type.</summary>
    public Sprite[] guestSprite = [];
    public Sprite[] mapSprite = [];
    /// <summary>The spots on the board, in its coordinates.</summary>
    public Vector2[] spawnPoint = [];
    public Template guestPrefab = null!;
    /// <summary>The background; the figures are made inside it.</summary>
    public UIImage mapImage = null!;
    public UIText? TimeText;
    public UIText? TimeStartText;
    public UIText? ScoreText;
    /// <summary>The result panel's count of customers won.</summary>
    public UIText? ResultText;
    public SceneObject? MiniGamePop;
    public SceneObject? StartPop;
    public SceneObject? EndPop;
    public SceneObject? EndButton;
    /// <summary>The spot of each figure, by type; emptied when a game ends.</summary>
    public List<int> cubeList = [];

    private readonly SceneWrites _labels = new();

    /// <summary>A new game from its countdown, on the window shown and the result panel hidden. The time and
    /// the score show the new game's from the start, not the last game's.</summary>
    public void GameSet()
    {
        score = 0;
        gameSts = Counting;
        playTime = PlaySeconds;
        startTime = CountdownSeconds;
        ranBool = false;
        if (_labels.Changed(TimeText, (long)playTime))
            TimeText!.Text = ((int)playTime).ToString(Numbers);
        if (_labels.Changed(ScoreText, score))
            ScoreText!.Text = score.ToString(Numbers);
        SceneWrites.Show(MiniGamePop, true);
        SceneWrites.Show(EndPop, false);
    }

    protected override void OnUpdate()
    {
        var dt = Runtime.Time.DeltaTime;
        switch (gameSts)
        {
            case Counting:
                SceneWrites.Show(StartPop, true);
                if (ranBool)
                    break;
                SceneWrites.Show(EndButton, false);
                startTime -= dt;
                if (_labels.Changed(TimeStartText, (long)startTime))
                    TimeStartText!.Text = ((int)startTime).ToString(Numbers);
                if (startTime > 0f)
                    break;
                startTime = 0f;
                _labels.Text(TimeStartText, "");
                ranBool = true;
                if (mapSprite.Length > 0)
                    mapImage.Sprite = mapSprite[Runtime.Random.Range(0, mapSprite.Length)];
                RandumSpawn();
                break;
            case Playing:
                SceneWrites.Show(StartPop, false);
                playTime -= dt;
                if (_labels.Changed(ScoreText, score))
                    ScoreText!.Text = score.ToString(Numbers);
                if (playTime <= 0f)
                {
                    playTime = 0f;
                    gameSts = Ended;
                }
                if (_labels.Changed(TimeText, (long)playTime))
                    TimeText!.Text = ((int)playTime).ToString(Numbers);
                if (score == RightFigures)
                {
                    gameSts = Ended;
                    gameManager.getContentText2(AllRightMessage, false);
                }
                break;
            case Ended:
                if (_labels.Changed(ResultText, score))
                    ResultText!.Text = score.ToString(Numbers);
                SceneWrites.Show(EndPop, true);
                gameSts = Idle;
                cubeList.Clear();
                SceneWrites.Show(EndButton, true);
                break;
        }
    }

    /// <summary>A random arrangement: spots drawn one at a time, a spot already taken drawn again, until every
    /// figure has its own; then the figures are made and the play begins.</summary>
    public void RandumSpawn()
    {
        while (cubeList.Count < Figures)
        {
            var spot = Runtime.Random.Range(0, Figures);
            if (!cubeList.Contains(spot))
                cubeList.Add(spot);
        }
        for (var i = 0; i < Figures; i++)
            SpawnGuest(cubeList[i], i);
        gameSts = Playing;
    }

    /// <summary>Makes figure <paramref name="i"/> (its type) at spot <paramref name="input"/>.</summary>
    public void SpawnGuest(int input, int i)
    {
        var figure = Runtime.Instantiate(guestPrefab, mapImage.Owner).GetComponent<MiniGuest>()!;
        figure.manager = this;
        figure.type = i;
        figure.sprite = guestSprite[i];
        figure.spawnPoint = spawnPoint[input];
        guestS[i] = figure;
    }

    /// <summary>A thief was touched: the game ends at once.</summary>
    public void GameOver()
    {
        gameSts = Ended;
        gameManager.getContentText(GameOverMessage, false);
    }

    /// <summary>The result panel's button: the customers won are sent, the window closes, and the game rests.</summary>
    public void EndGame()
    {
        gameManager.MarkMiniGameEnded();
        // The key is turned into its text first, so the count goes in front of the text shown.
        var invited = UI.Messages.LanConvertUtils.KoreanToChinese(InvitedMessage, false);
        gameManager.getContentText2(score.ToString(Numbers) + invited, false);
        gameManager.miniGameOn = false;
        gameManager.miniGameOnTime = GameManager.MiniGameRestSeconds;
        gameManager.miniGuest += score;
        gameManager.PopupOn = false;
        SceneWrites.Show(MiniGamePop, false);
    }

    public void PlusScore() => score += 1;
}

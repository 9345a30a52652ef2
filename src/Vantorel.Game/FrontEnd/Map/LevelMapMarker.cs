using Vantorel.Core.Events;
using Vantorel.Core.Registry;
using Vantorel.Core.UI;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FirstGeneration;

namespace Vantorel.FrontEnd;

/// <summary>One level's marker on the main menu's map: its number, stars and status, and a tap that selects it.</summary>
public sealed class LevelMapMarker : Behaviour
{
    public const int PlayedLook = 0;
    public const int CurrentLook = 1;
    public const int NotPlayedLook = 2;

    /// <summary>{"LevelIndex": int}, raised when the marker has just come fully into view.</summary>
    public static readonly GameEvent BecameVisible = new(typeof(LevelMapMarker));

    private static readonly Color StarGot = new(1f, 1f, 1f, 1f);
    private static readonly Color StarMissing = new(0f, 0f, 0f, 1f);

    /// <summary>Filled by the map: the global index, whether the level is open and its best stars.</summary>
    public LevelPlayerPrefData levelData = new();

    /// <summary>The level being played when the marker last refreshed.</summary>
    public int currentLevel;

    public LevelStatus status;

    /// <summary>The global level index a tap selects.</summary>
    public int Levelnumber;

    public bool IsLocked;

    public GameObject? locked;

    public GameObject? starsContainer;

    public Color BlackShodow;

    public Color WhiteShodow;

    public List<Image> Stars = [];

    /// <summary>An earned star's picture and a missing star's (an outline, so that a missing star reads as a gap to fill).</summary>
    public Sprite? starSprite;

    public Sprite? starOutlineSprite;

    /// <summary>By look: 0 played, 1 current, 2 not played.</summary>
    public List<Sprite?> StatusSprites = [];

    /// <summary>Same indexing as <see cref="StatusSprites"/>.</summary>
    public List<Color> statusColors = [];

    public Image? Bg;

    public Image? arrow;

    public Image? marker;

    public GameObject? Selected;

    public Button? Button;

    public Text? LevelText;

    private bool visible;

    private bool bound;

    /// <summary>Which entry of the status sprites and colours a status shows.</summary>
    public static int LookOf(LevelStatus status) => status switch
    {
        LevelStatus.Played => PlayedLook,
        LevelStatus.Current => CurrentLook,
        _ => NotPlayedLook,
    };

    /// <summary>Re-reads the status from the data and the level being played, and redraws.</summary>
    public void Refresh()
    {
        starsContainer?.SetActive(false);
        locked?.SetActive(false);
        Levelnumber = levelData.LevelCount;
        currentLevel = LevelMapManager.PlayedLevel;
        if (levelData.isUnlocked)
        {
            starsContainer?.SetActive(true);
            status = LevelStatus.Played;
            IsLocked = false;
        }
        else
        {
            locked?.SetActive(true);
            status = LevelStatus.NotReached;
            IsLocked = true;
        }

        if (levelData.LevelCount == currentLevel)
        {
            status = LevelStatus.Current;
            IsLocked = false;
            locked?.SetActive(false);
        }

        if (!bound && Button is not null)
        {
            Button.OnClick.AddListener(OnSelectButton);
            bound = true;
        }

        UpdateLook();
    }

    /// <summary>A tap: an open marker becomes the selection; the camera stays where the finger left it.</summary>
    public void OnSelectButton()
    {
        if (!IsLocked)
        {
            LevelMapManager.Instance?.SelectLevel(Levelnumber, false);
        }
    }

    protected override void Awake() => Selected?.SetActive(false);

    protected override void Start()
    {
        visible = Bg is not null && Bg.RectTransform.IsVisible();
        Refresh();
    }

    protected override void Update()
    {
        if (Bg is null || Camera.Main is not { } camera)
        {
            return;
        }

        var fully = Bg.RectTransform.IsFullyVisibleFrom(camera);
        if (fully && !visible)
        {
            BecameVisible.Raise(new Dictionary<string, object> { ["LevelIndex"] = levelData.LevelCount });
        }

        visible = fully;
    }

    private void UpdateLook()
    {
        if (LevelText is not null)
        {
            LevelText.Value = (DisplayedNumber() + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        for (var j = 0; j < Stars.Count; j++)
        {
            var got = j < levelData.starsGot;
            Stars[j].Color = got ? StarGot : StarMissing;
            if ((got ? starSprite : starOutlineSprite) is { } picture)
            {
                Stars[j].Sprite = picture;
            }
        }

        var look = LookOf(status);
        if (Bg is not null && look < StatusSprites.Count)
        {
            Bg.Sprite = StatusSprites[look];
        }

        if (look < statusColors.Count)
        {
            var color = statusColors[look];
            if (arrow is not null)
            {
                arrow.Color = color;
            }

            if (marker is not null)
            {
                marker.Color = color;
            }
        }
    }

    // With the progression feature the number counts within the campaign, else across the whole game.
    private int DisplayedNumber()
    {
        var game = Singleton.Get<Game>();
        if (game is { ProgressionActive: true } && levelData.LevelCount >= 0 && levelData.LevelCount < game.Levels.Count)
        {
            return game.Levels[levelData.LevelCount].IndexInCampaign;
        }

        return levelData.LevelCount;
    }
}

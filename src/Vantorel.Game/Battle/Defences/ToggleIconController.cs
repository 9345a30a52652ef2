using Vantorel.Battle.Defences.Cards;
using Vantorel.Battle.Hud;
using Vantorel.Core.Events;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;

namespace Vantorel.Battle.Defences;

/// <summary>
/// A tappable battle object with a card fan above it: an empty slot or a placed defence. Opening the fan shows the
/// touch layer (a press anywhere else closes every fan) and colours the outline.
/// </summary>
public abstract class ToggleIconController : Behaviour
{
    public const string RuntimeContainerName = "RuntimeContainer";
    public const float FanRaise = 20f;

    public Color selectedOutlineColor = Color.FromHex("FFD54A");

    public Color regularOutlineColor = Color.FromHex("FFFFFF00");

    public GameObject? highlight;

    public List<ToggleIconController> otherToggleIconControllers = [];

    public ToggleCanvas? toggleCanvas;

    public Transform? defenceIconParent;

    public UIDefenceIconBase? selectionIcon;

    public bool isSelectionUIOn;

    public FixedTouchField? touchField;

    public bool isBlocked;

    private Engine.UI.RectTransform[]? hudTop;

    /// <summary>{"state"}: this object's fan opened (true) or closed.</summary>
    public readonly GameEvent ToggleEvent = new(typeof(ToggleIconController), nameof(ToggleEvent));

    private static bool InTutorial => LevelManager.instance is { } level && (level.isTutorial1 || level.isTutorial2);

    /// <summary>Whether the fan of any slot or defence in the scene is open.</summary>
    public static bool AnyOpen => FindObjectsOfType<ToggleIconController>().Any(static t => t.isSelectionUIOn);

    /// <summary>Closes the fan of every slot and defence in the scene (a press on the touch layer).</summary>
    public static void CloseAll()
    {
        foreach (var toggle in FindObjectsOfType<ToggleIconController>())
        {
            toggle.ToggleUI(false);
        }
    }

    public void ToggleUI(bool state)
    {
        selectionIcon?.ToggleUI(state);
        isSelectionUIOn = state;
        OnToggle(state);
    }

    public void ToggleUI()
    {
        var state = selectionIcon?.ToggleUI() ?? !isSelectionUIOn;
        isSelectionUIOn = state;
        OnToggle(state);
    }

    public void SetOutlineColor(bool selected)
    {
        foreach (var outline in GetComponentsInChildren<Outline>(includeInactive: true))
        {
            outline.OutlineColor = selected ? selectedOutlineColor : regularOutlineColor;
        }
    }

    protected override void Awake()
    {
        touchField = FindTouchField();
        defenceIconParent = GameObject.Find(RuntimeContainerName)?.Transform;
        if (toggleCanvas is not null)
        {
            toggleCanvas.OnDown += OnPress;
            toggleCanvas.OnUp += OnRelease;
        }
    }

    protected override void Start()
    {
        CreateSelectionIconController();
        SetOutlineColor(false);
    }

    protected override void LateUpdate()
    {
        if (!isSelectionUIOn || selectionIcon is null || Camera.Main is not { } camera)
        {
            return;
        }

        var screen = camera.WorldToScreenPoint(Transform.Position);
        var fan = selectionIcon.Transform;
        fan.Position = new Vector3(KeptOnScreen(screen.X, fan), screen.Y + FanRaise, 0f);
        KeepBelowTheTopBar(fan, screen.Y);
    }

    // A fan that would reach over the top bar or the wave label opens below its object instead.
    private void KeepBelowTheTopBar(Transform fan, float objectY)
    {
        if (fan is not Engine.UI.RectTransform rect || HudTop() is not { } top)
        {
            return;
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        var (_, fanTop, fanLeft, fanRight) = Extent(rect, corners);
        var limit = float.MaxValue;
        foreach (var part in top)
        {
            if (part.GameObject.ActiveInHierarchy)
            {
                var (bottom, _, left, right) = Extent(part, corners);
                if (right > fanLeft && left < fanRight)
                {
                    limit = MathF.Min(limit, bottom);
                }
            }
        }

        if (fanTop > limit)
        {
            // Its top clear of the object's own ring.
            var below = objectY - (3f * FanRaise) - (fanTop - fan.Position.Y);
            fan.Position = fan.Position with { Y = below };
        }
    }

    // Looked up once per object: the HUD lives exactly as long as the battle that holds this object.
    private Engine.UI.RectTransform[]? HudTop()
    {
        if (hudTop is null && GameplayUIController.instance?.Transform is { } hud)
        {
            hudTop = [.. HudParts.Top.Select(hud.Find).OfType<Engine.UI.RectTransform>()];
        }

        return hudTop;
    }

    // Bottom, top, left and right of a rectangle on the screen.
    private static (float Bottom, float Top, float Left, float Right) Extent(Engine.UI.RectTransform rect, Span<Vector3> corners)
    {
        rect.GetWorldCorners(corners);
        return (MathF.Min(corners[0].Y, corners[2].Y), MathF.Max(corners[0].Y, corners[2].Y), MathF.Min(corners[0].X, corners[2].X), MathF.Max(corners[0].X, corners[2].X));
    }

    // A fan over a slot near the side of the screen slides inwards so that none of its cards is cut off.
    private static float KeptOnScreen(float x, Transform fan)
    {
        if (fan is not Engine.UI.RectTransform rect || fan.GetComponentInParent<Engine.UI.Canvas>(includeInactive: true) is not { } canvas)
        {
            return x;
        }

        var half = rect.Rect.Width * canvas.ScaleFactor / 2f;
        var width = Engine.Platform.Screen.Width;
        return width > 2f * half ? Math.Clamp(x, half, width - half) : x;
    }

    protected virtual void OnToggle(bool state)
    {
        ToggleEvent.Raise(new Dictionary<string, object> { ["state"] = state });
        if (!InTutorial)
        {
            // Shown while any fan is open: a fan closing because another opened must not hide it.
            touchField?.GameObject.SetActive(state || AnyOpen);
            SetOutlineColor(state);
        }
    }

    protected abstract void CreateSelectionIconController();

    /// <summary>A copy of a fan template under "RuntimeContainer", initialised before it first wakes.</summary>
    protected UIDefenceIconBase? CreateFan(GameObject? template, Model.Cards.CollectionItem? item)
    {
        if (template is null)
        {
            Engine.Logging.Log.Error($"{Name}: no card fan template; the object cannot be tapped");
            return null;
        }

        var copy = Instantiate(template, defenceIconParent);
        copy.SetActive(false);
        var fan = copy.GetComponent<UIDefenceIconBase>();
        fan?.Init(item, this);
        return fan;
    }

    private static FixedTouchField? FindTouchField() =>
        GameplayUIController.instance?.fixedTouchField?.GetComponent<FixedTouchField>()
        ?? FindObjectsOfType<FixedTouchField>(includeInactive: true).FirstOrDefault();

    private void OnPress()
    {
        if (!isBlocked && touchField is not null)
        {
            touchField.selectedToggleIconController = GameObject;
        }
    }

    private void OnRelease()
    {
        if (isBlocked || LevelManager.instance?.isMinePowerInUse == true)
        {
            return;
        }

        Tutorials.TutorialHooks.OnTapped(this);
        ToggleUI();
    }
}

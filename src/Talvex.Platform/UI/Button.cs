using Talvex.Platform.Drawing;

namespace Talvex.Platform.UI;

/// <summary>
/// A tappable control. A tap lands on the topmost raycast-target graphic under the pointer; the first
/// live button on that graphic's object or above it in the hierarchy takes the click, if it is
/// <see cref="Interactable"/>. A button that is not interactable still covers what lies beneath it.
/// Clicks are handled on the frame the pointer goes down, before the per-frame steps, also at time
/// scale 0. The <see cref="TargetGraphic"/> (by default the graphic on the same object) is tinted by
/// the button's state.
/// </summary>
public sealed class Button : Component
{
    // The click handlers' storage lives here so that copying a template re-points bound targets.
    List<Component> clickTargets = new();
    List<Action<Component>> clickCalls = new();
    List<Action> clickListeners = new();
    internal UiSystem? owner;

    public Button() => OnClick = new UiEvent(clickTargets, clickCalls, clickListeners);

    public UiEvent OnClick { get; private set; }

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by the state; null means the graphic on this object.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    internal Graphic? ResolvedTarget => TargetGraphic ?? Object?.GetComponent<Graphic>();

    /// <summary>Runs the click handlers as a tap would (when the button is live and interactable); returns whether it did.</summary>
    public bool Click()
    {
        if (!IsLive || !Interactable) return false;
        OnClick.Invoke();
        return true;
    }

    internal override void OnCreatedInternal()
    {
        if (Object.GetComponent<UiRect>() == null) Object.AddComponent<UiRect>();
    }

    internal override void OnLiveInternal()
    {
        owner = UiSystem.Of(SceneEngine);
        owner.AddButton(this);
    }

    internal override void OnNotLiveInternal()
    {
        owner?.RemoveButton(this);
        var g = ResolvedTarget;
        if (g != null) g.stateTint = Color.White;
    }

    internal override void OnClonedInternal() => owner = null;
}

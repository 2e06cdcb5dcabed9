namespace Tundra.Engine.UI;

/// <summary>
/// A button: <see cref="onClick"/> when a press is released over the same button, <see cref="onDown"/> and
/// <see cref="onUp"/> at the press and its release (the times are in <see cref="PointerEventData.pressTime"/> and
/// <see cref="Time.unscaledTime"/>, enough to build long presses and double clicks on top). Nothing fires while the
/// button is not interactable, except the release of a press it already reported.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    private bool m_DownReported;

    public UIEvent onClick { get; set; } = new();
    public UIEvent onDown { get; set; } = new();
    public UIEvent onUp { get; set; } = new();

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsActive() || !IsInteractable()) return;
        m_DownReported = true;
        onDown.Invoke();
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        if (!m_DownReported) return;
        m_DownReported = false;
        onUp.Invoke();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActive() || !IsInteractable()) return;
        onClick.Invoke();
    }

    /// <summary>A press from the keyboard or a controller: clicks and shows the pressed tint briefly.</summary>
    public virtual void OnSubmit()
    {
        if (!IsActive() || !IsInteractable()) return;
        onClick.Invoke();
        FlashPressed();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        m_DownReported = false;
    }
}

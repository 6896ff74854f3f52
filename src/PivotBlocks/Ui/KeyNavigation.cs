using System.Numerics;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Ui;

namespace PivotBlocks.Ui;

/// <summary>
/// The buttons of the menu and the popups from the keyboard: Tab (or an arrow) moves a gold ring from
/// button to button in reading order, Enter (or Space) presses the one it is on; with no ring yet, the
/// first Tab or Enter puts it on the first button. During play the keys belong to the pieces, and the
/// ring goes. A press of the pointer takes the ring away too: it shows only while the keys are used.
/// </summary>
public sealed class KeyNavigation : Component
{
    public const string NextKey = "Tab";
    public const string SubmitKey = "Enter";
    public const string SubmitKeyAlternative = "Space";

    /// <summary>The ring drawn round the focused button; it is put under that button, stretched a little beyond it.</summary>
    public RectTransform Ring = null!;

    /// <summary>Where the ring waits, switched off, while no button has the keys.</summary>
    public Transform RingHome = null!;

    /// <summary>Units the ring stands out beyond the button's edges.</summary>
    public float RingMargin = 9f;

    protected override void Update()
    {
        UiSystem ui = World.Ui;
        InputState input = World.Input;
        if (UiManager.Instance.IsPlayScreen || input.IsPressOnUi || input.GetMouseButtonDown(0))
        {
            ui.SetFocus(null);
            return;
        }
        if (input.GetKeyDown(NextKey) || input.GetKeyDown("Down") || input.GetKeyDown("Right"))
        {
            ui.MoveFocus(1);
        }
        else if (input.GetKeyDown("Up") || input.GetKeyDown("Left"))
        {
            ui.MoveFocus(-1);
        }
        else if (input.GetKeyDown(SubmitKey) || input.GetKeyDown(SubmitKeyAlternative))
        {
            if (!ui.SubmitFocused())
            {
                ui.MoveFocus(1);
            }
        }
    }

    protected override void LateUpdate() => PlaceRing();

    /// <summary>The ring follows the focused button (in its scale and its look), or waits out of sight.</summary>
    private void PlaceRing()
    {
        Selectable? focused = World.Ui.Focused;
        Transform? owner = focused?.Transform;
        if (owner is null)
        {
            if (Ring.Transform.Parent != RingHome)
            {
                Ring.Transform.SetParent(RingHome, worldPositionStays: false);
            }
            if (Ring.GameObject.ActiveSelf)
            {
                Ring.GameObject.SetActive(false);
            }
            return;
        }
        if (Ring.Transform.Parent != owner)
        {
            Ring.Transform.SetParent(owner, worldPositionStays: false);
            // A control drawn scaled (the round switches) gets a ring as wide and as far out as the others:
            // the ring undoes the control's scale and is sized to the control as drawn.
            float k = owner.LocalScale.X > 0f ? owner.LocalScale.X : 1f;
            Vector2 size = focused!.GetComponent<RectTransform>() is RectTransform rect ? rect.Rect.Size : Vector2.Zero;
            Ring.Stretch();
            Ring.SizeDelta = size * (k - 1f) + new Vector2(2f * RingMargin);
            Ring.Transform.LocalScale = new Vector3(1f / k, 1f / k, 1f);
        }
        if (!Ring.GameObject.ActiveSelf)
        {
            Ring.GameObject.SetActive(true);
        }
    }
}

using PivotBlocks.Game;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Ui;

namespace PivotBlocks.Ui;

/// <summary>
/// A toggle of the effects (<see cref="_isButtonSound"/>) or of the music, on a button: a click flips
/// its switch of <see cref="SoundController"/>, and the button's image shows the switch's state, resized
/// to the picture's own size. Every toggle of a kind shows the state afresh each time it appears, so two
/// toggles of one switch (the menu's and the pause popup's) always agree.
/// </summary>
/// <remarks>
/// It takes the clicks of a <see cref="Button"/> on its object, or else of a <see cref="Toggle"/>, whose
/// own state it then keeps in line with the switch.
/// </remarks>
public sealed class ButtonSound : Component
{
    public Sprite OnSprite = null!;

    public Sprite OffSprite = null!;

    internal Image _img = null!;

    /// <summary>True for the effects toggle, false for the music toggle.</summary>
    internal bool _isButtonSound;

    [NotCopied] private Toggle? _toggle;

    /// <summary>True for the effects toggle, false for the music toggle.</summary>
    public bool IsButtonSound => _isButtonSound;

    /// <summary>The picture shown now.</summary>
    public Sprite? ShownSprite => _img.Sprite;

    /// <summary>Sets the toggle up from code, as the scene does: its image, its pictures and its kind.</summary>
    public void Init(Image img, Sprite onSprite, Sprite offSprite, bool isButtonSound)
    {
        _img = img;
        OnSprite = onSprite;
        OffSprite = offSprite;
        _isButtonSound = isButtonSound;
    }

    protected override void Start()
    {
        if (GetComponent<Button>() is Button button)
        {
            button.OnClick += OnClick;
        }
        else if (GetComponent<Toggle>() is Toggle toggle)
        {
            _toggle = toggle;
            toggle.OnValueChanged += _ => OnClick();
        }
        UpdateState();
    }

    protected override void OnEnable()
    {
        if (GameController.Instance is not null)
        {
            UpdateState();
        }
    }

    public void OnClick()
    {
        if (_isButtonSound)
        {
            SoundController.IsSoundOn = !SoundController.IsSoundOn;
            if (!SoundController.IsSoundOn)
            {
                SoundController.Instance.StopAllSoundEffect();
            }
        }
        else
        {
            SoundController.IsMusicOn = !SoundController.IsMusicOn;
            if (SoundController.IsMusicOn)
            {
                SoundController.Instance.PlayBackgroundMusic();
            }
            else
            {
                SoundController.Instance.StopBackgroundMusic();
            }
        }
        UpdateState();
    }

    /// <summary>Shows the state of the switch this toggle works.</summary>
    public void UpdateState() => SetState(_isButtonSound ? SoundController.IsSoundOn : SoundController.IsMusicOn);

    /// <summary>Shows <see cref="OnSprite"/> when <paramref name="isOn"/>, else <see cref="OffSprite"/>, at the picture's own size.</summary>
    public void SetState(bool isOn)
    {
        _img.Sprite = isOn ? OnSprite : OffSprite;
        _img.SetNativeSize();
        _toggle?.SetIsOnWithoutNotify(isOn);
    }
}

using System;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Platform.Ui;

/// <summary>
/// A control that is on or off; a click flips it. Its look shows the state: <see cref="OnGraphic"/> is
/// active while it is on, <see cref="OffGraphic"/> while it is off (either may be absent).
/// </summary>
public sealed class Toggle : Selectable
{
    private bool _isOn = true;

    /// <summary>Shown while on (a check mark, a speaker).</summary>
    public GameObject? OnGraphic;

    /// <summary>Shown while off (a crossed-out speaker); may be absent.</summary>
    public GameObject? OffGraphic;

    /// <summary>Runs with the new state whenever <see cref="IsOn"/> changes, by a click or by assignment.</summary>
    public event Action<bool>? OnValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (SetState(value))
            {
                OnValueChanged?.Invoke(value);
            }
        }
    }

    /// <summary>Sets the state and its look without running the handlers (to show a stored setting).</summary>
    public void SetIsOnWithoutNotify(bool value) => SetState(value);

    protected internal override void Awake() => ShowState();

    internal override void Click() => IsOn = !_isOn;

    private bool SetState(bool value)
    {
        if (value == _isOn)
        {
            ShowState();
            return false;
        }
        _isOn = value;
        ShowState();
        return true;
    }

    private void ShowState()
    {
        OnGraphic?.SetActive(_isOn);
        OffGraphic?.SetActive(!_isOn);
    }
}

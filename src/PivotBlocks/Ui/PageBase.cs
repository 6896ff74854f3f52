using PivotBlocks.Platform;

namespace PivotBlocks.Ui;

/// <summary>
/// A page or popup: shown by activating its object and playing its "Show" state from the start (also
/// when it is playing already), hidden by deactivating it at once. A page with no animator just appears.
/// </summary>
public abstract class PageBase : Component
{
    /// <summary>The page's animator, found when the page is created; none when its object has none.</summary>
    [NotCopied] protected Animator? _ani;

    protected override void Awake() => _ani = GetComponent<Animator>();

    public virtual void Show()
    {
        GameObject.SetActive(true);
        _ani?.Play("Show", 0, 0f);
    }

    public virtual void Hide() => GameObject.SetActive(false);
}

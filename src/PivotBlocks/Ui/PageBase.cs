using PivotBlocks.Platform.Animation;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Ui;

/// <summary>
/// A page or popup: shown by activating its object and playing its "Show" state from the start (also
/// when it is playing already), hidden by deactivating it at once. A page with no animator just appears.
/// Esc goes to the topmost open page (<see cref="Back"/>), and to that page only: a page that does nothing
/// on Esc keeps the pages under it from seeing it.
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

    /// <summary>What Esc does while this is the topmost open page: nothing, unless the page says otherwise.</summary>
    public virtual void Back()
    {
    }
}

using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Platform.Ui;

/// <summary>
/// Settings for a whole branch of a canvas: every graphic on its object and below is drawn at
/// <see cref="Alpha"/> (times that of groups above), buttons and toggles there answer only while
/// <see cref="Interactable"/>, and its graphics take the pointer only while <see cref="BlocksRaycasts"/>.
/// A panel fades in with its alpha and ignores the pointer while it comes and goes.
/// </summary>
public sealed class CanvasGroup : Component
{
    public float Alpha = 1f;

    public bool Interactable = true;

    public bool BlocksRaycasts = true;
}

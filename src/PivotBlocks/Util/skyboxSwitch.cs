using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Ui;

namespace PivotBlocks.Util;

/// <summary>Switches the camera between its sky picture and its solid background colour; the toggle's change is wired to <see cref="skyboxOrSolid"/>.</summary>
public sealed class skyboxSwitch : Component
{
    public Toggle toggleButton = null!;

    public Camera mainCam = null!;

    /// <summary>The sky while the toggle is on, the solid colour while it is off.</summary>
    public void skyboxOrSolid() => mainCam.ClearFlags = toggleButton.IsOn ? CameraClearFlags.Skybox : CameraClearFlags.SolidColor;
}

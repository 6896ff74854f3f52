using PivotBlocks.Platform.Input;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Platform.Tests.Ui.Fixtures;

/// <summary>Counts the frames in which the world's consumers saw the button go down, stay down and come up.</summary>
internal sealed class InputProbe : Component
{
    public int Downs;
    public int Holds;
    public int Ups;

    public int Total => Downs + Holds + Ups;

    protected internal override void Update()
    {
        InputState input = World.Input;
        Downs += input.GetMouseButtonDown(0) ? 1 : 0;
        Holds += input.GetMouseButton(0) ? 1 : 0;
        Ups += input.GetMouseButtonUp(0) ? 1 : 0;
    }
}

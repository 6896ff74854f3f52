namespace PivotBlocks.Platform.Input;

/// <summary>A source of pointer, keyboard and gamepad input, read once at the start of every frame.</summary>
public interface IInputDevice
{
    /// <summary>Fills <paramref name="frame"/> with what happened since the previous poll.</summary>
    void Poll(InputFrame frame);
}

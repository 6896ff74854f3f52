using Raylib_cs;

namespace PivotBlocks.Desktop.Input;

/// <summary>
/// The keys that put the window into fullscreen and take it out again: F11, and Enter with Alt held.
/// They are picked out of the frame's queue of pressed keys, which keeps every press even when the key
/// went down and up again between two frames, and they never reach the game: an Enter with Alt is not
/// an Enter of the game's. Alt counts as held when it is down now, was down when the previous frame's
/// queue was read, or went down earlier in the same queue: keys sent all at once (Alt, Enter, their
/// releases) may be split over two frames, the Alt already up again when the Enter is read.
/// </summary>
public sealed class FullscreenKeys
{
    private bool _altHeld;
    private bool _altDownBefore;
    private bool _requested;

    /// <summary>Before the frame's queue is read.</summary>
    public void BeginFrame()
    {
        _altHeld = _altDownBefore;
        _altDownBefore = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
    }

    /// <summary>Looks at one key of the queue; true when it belongs to the window (and is kept from the game).</summary>
    public bool Take(int key)
    {
        if (key == (int)KeyboardKey.LeftAlt || key == (int)KeyboardKey.RightAlt)
        {
            _altHeld = true;
            return false;
        }
        bool enter = key == (int)KeyboardKey.Enter || key == (int)KeyboardKey.KpEnter;
        if (key == (int)KeyboardKey.F11 || (enter && (_altHeld || Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))))
        {
            _requested = true;
            return true;
        }
        return false;
    }

    /// <summary>Whether one of the keys was pressed since the last call.</summary>
    public bool TakeRequest()
    {
        bool r = _requested;
        _requested = false;
        return r;
    }

    /// <summary>Reads the frame's queue where nothing else does (the window demo): only the window's keys matter then.</summary>
    public void DrainQueue()
    {
        BeginFrame();
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            Take(key);
        }
    }
}

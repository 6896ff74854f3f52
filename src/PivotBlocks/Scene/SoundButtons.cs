using System.Collections.Generic;
using PivotBlocks.Platform;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Ui;
using PivotBlocks.Scene.Art;
using PivotBlocks.Ui;

namespace PivotBlocks.Scene;

/// <summary>
/// Makes sound toggles of the scene's toggle objects: every object named <see cref="EffectsName"/> gets a
/// <see cref="ButtonSound"/> for the effects, every one named <see cref="MusicName"/> one for the music,
/// with the painted pictures, working the image on the object (or the first one under it). The pages
/// place the objects (a button, or a toggle, with an image); this gives them their sound behaviour.
/// </summary>
public static class SoundButtons
{
    public const string EffectsName = "ButtonSoundEffects";

    public const string MusicName = "ButtonMusic";

    /// <summary>Attaches the toggles under every root of <paramref name="world"/>, inactive objects included; returns them in scene order.</summary>
    public static List<ButtonSound> Attach(World world, GameArt art)
    {
        var made = new List<ButtonSound>();
        foreach (Transform root in world.Roots)
        {
            Visit(root, art, made);
        }
        return made;
    }

    private static void Visit(Transform t, GameArt art, List<ButtonSound> made)
    {
        GameObject go = t.GameObject;
        bool effects = go.Name == EffectsName, music = go.Name == MusicName;
        if ((effects || music) && go.GetComponent<ButtonSound>() is null && go.GetComponentInChildren<Image>() is Image img)
        {
            // Set up before it is attached: in a running scene it wakes as it is added.
            var toggle = new ButtonSound();
            toggle.Init(img, effects ? art.SoundOn : art.MusicOn, effects ? art.SoundOff : art.MusicOff, isButtonSound: effects);
            go.AddComponent(toggle);
            made.Add(toggle);
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            Visit(t.GetChild(i), art, made);
        }
    }
}

using System.Numerics;
using PivotBlocks.Hosting;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Ui;
using PivotBlocks.Scene;
using PivotBlocks.Scene.Art;
using PivotBlocks.Ui;

namespace PivotBlocks.Tests.Ui.Fixtures;

/// <summary>Sound toggles as the pages place them: a button with an image under the canvas, named for its switch, made a toggle by <see cref="SoundButtons"/>.</summary>
internal static class SoundToggles
{
    /// <summary>A toggle of the music or the effects at a screen position, under <paramref name="parent"/> (the canvas when none).</summary>
    public static ButtonSound Add(GameHost host, bool effects, Vector2 screen, Transform? parent = null)
    {
        RectTransform rect = RectTransform.Create(effects ? SoundButtons.EffectsName : SoundButtons.MusicName, parent ?? host.Scene.Canvas.Transform);
        rect.AnchoredPosition = host.Scene.Canvas.ScreenToCanvas(screen);
        rect.SizeDelta = new Vector2(40f, 40f);
        rect.GameObject.AddComponent<Image>();
        rect.GameObject.AddComponent<Button>();
        return SoundButtons.Attach(host.World, ArtGenerator.Shared).Find(b => b.GameObject == rect.GameObject)!;
    }
}

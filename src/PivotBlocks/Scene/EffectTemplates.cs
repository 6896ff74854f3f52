/*
 * Builds the objects that play when cells are cleared. Break, Score and Bonus each create a root
 * under the given parent, switch it off, attach and fill in its components, and return it still
 * switched off, so nothing plays until a caller activates it. Each root also carries an
 * AutoDestroyEffect whose LiveTime must cover the whole effect; a stage that replays the same
 * object, as EffectsScene does, disables that component before activating the root.
 * ConfigureLeaves instead sets up an emitter that the caller already owns.
 */
using System.Numerics;
using PivotBlocks.Clearing;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Animation;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Scene.Art;

namespace PivotBlocks.Scene;

/// <summary>The effect templates of the clearing feedback and their particle settings.</summary>
public static class EffectTemplates
{
    /// <summary>Strength of the floating score's outline while the number shows whole.</summary>
    public const float ScoreOutlineAlpha = 0.9f;

    /// <summary>The burst of a cleared cell: a spray of sparks in the cell's colour and a few white glints.</summary>
    public static GameObject Break(World world, Transform parent, GameArt art)
    {
        GameObject root = world.CreateObject("BreakEffect", parent);
        // Switched off before the emitters are added, because BurstOnEnable fires on activation
        // and would otherwise go off half configured.
        root.SetActive(false);
        ParticleEmitter sparks = root.AddComponent<ParticleEmitter>();
        sparks.Sprite = art.Spark;
        sparks.SortingOrder = SortingOrders.Burst;
        sparks.BurstOnEnable = 14;
        sparks.LifetimeMin = 0.35f;
        sparks.LifetimeMax = 0.7f;
        sparks.SpeedMin = 1.5f;
        sparks.SpeedMax = 4.5f;
        sparks.Direction = 90f;
        sparks.Spread = 360f;
        sparks.Gravity = 7f;
        sparks.Drag = 1.5f;
        sparks.SizeMin = 0.12f;
        sparks.SizeMax = 0.3f;
        sparks.EndSizeFactor = 0.2f;
        sparks.SpawnRadius = 0.3f;
        sparks.AngularVelocityMin = -360f;
        sparks.AngularVelocityMax = 360f;
        // Leaves room for two overlapping bursts of 14 (28 sparks), and for the single burst of 22
        // that the spark fan in EffectsScene asks for.
        sparks.MaxParticles = 32;

        // Must stay the root's first child: EffectsScene finds this emitter with GetChild(0).
        GameObject glints = world.CreateObject("Glints", root.Transform);
        ParticleEmitter glint = glints.AddComponent<ParticleEmitter>();
        glint.Sprite = art.Spark;
        glint.Additive = true;
        glint.SortingOrder = SortingOrders.Burst + 1;
        glint.BurstOnEnable = 5;
        glint.LifetimeMin = 0.2f;
        glint.LifetimeMax = 0.4f;
        glint.SpeedMin = 0.5f;
        glint.SpeedMax = 2f;
        glint.Spread = 360f;
        glint.SizeMin = 0.25f;
        glint.SizeMax = 0.45f;
        glint.EndSizeFactor = 0f;
        glint.SpawnRadius = 0.2f;
        glint.MaxParticles = 8;

        // Outlasts the longest spark, 0.7 seconds, so no particle is cut off in flight.
        root.AddComponent<AutoDestroyEffect>().LiveTime = 0.8f;
        return root;
    }

    /// <summary>The floating score text.</summary>
    public static GameObject Score(World world, Transform parent)
    {
        GameObject root = world.CreateObject("ScoreEffect", parent);
        root.SetActive(false);
        TextMesh text = GameScene.Text(world, "Text", root.Transform, "+0", 0.9f, Vector3.Zero);
        text.SortingOrder = SortingOrders.FloatingText;
        text.Color = Color.FromHex(0xFFF1A8);
        // The same alpha goes to FloatUp below, so the outline set here and the animated one
        // agree.
        text.OutlineColor = Color.FromHex(0x8A3B00).WithAlpha(ScoreOutlineAlpha);
        text.OutlineWidth = 0.12f;
        ScoreEffect effect = root.AddComponent<ScoreEffect>();
        effect.TxtScore = text;
        Animator animator = root.AddComponent<Animator>();
        animator.AddState("Play", SceneAnimations.FloatUp(1.1f, ScoreOutlineAlpha));
        animator.DefaultState = "Play";
        // Read from the state just added, so this must follow AddState; a longer animation then
        // extends the object's life by itself.
        root.AddComponent<AutoDestroyEffect>().LiveTime = animator.States["Play"].Duration;
        return root;
    }

    /// <summary>The bonus picture with its "Play" state.</summary>
    public static GameObject Bonus(World world, Transform parent, GameArt art)
    {
        GameObject root = world.CreateObject("BonusEffect", parent);
        root.SetActive(false);
        SpriteRenderer render = root.AddComponent<SpriteRenderer>();
        render.SortingOrder = SortingOrders.BonusPicture;
        Animator animator = root.AddComponent<Animator>();
        animator.AddState("Play", SceneAnimations.BonusPlay());
        BonusEffect bonus = root.AddComponent<BonusEffect>();
        bonus.BonusImgs.AddRange(art.BonusPictures);
        // One entry per picture keeps Sounds and BonusImgs the same length, so an index fits both:
        // five pictures give five entries. EffectsScene later copies entries between bonuses by
        // that index.
        for (int i = 0; i < art.BonusPictures.Count; i++)
        {
            bonus.Sounds.Add(new Ui.SoundInfor());
        }
        bonus._render = render;
        root.AddComponent<AutoDestroyEffect>().LiveTime = animator.States["Play"].Duration;
        return root;
    }

    /// <summary>The leaves that drift over the board on every clear.</summary>
    public static void ConfigureLeaves(ParticleEmitter leaves, GameArt art)
    {
        // Sets no burst or rate, so the caller decides how leaves are sent: EffectsScene uses
        // BurstOnEnable for one card and RateOverTime for another.
        leaves.Sprite = art.Leaf;
        leaves.SortingOrder = SortingOrders.Leaves;
        leaves.LifetimeMin = 0.9f;
        leaves.LifetimeMax = 1.6f;
        leaves.SpeedMin = 1.5f;
        leaves.SpeedMax = 4f;
        leaves.Direction = 90f;
        leaves.Spread = 160f;
        leaves.Gravity = 3.5f;
        leaves.Drag = 0.8f;
        leaves.SizeMin = 0.25f;
        leaves.SizeMax = 0.45f;
        leaves.EndSizeFactor = 0.8f;
        leaves.SpawnRadius = 3.5f;
        leaves.AngularVelocityMin = -220f;
        leaves.AngularVelocityMax = 220f;
        // Enough for the stream in EffectsScene: 22 leaves a second living at most 1.6 seconds is
        // about 35 at once.
        leaves.MaxParticles = 64;
    }
}

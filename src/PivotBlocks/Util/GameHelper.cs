using System;
using System.Collections.Generic;
using System.Numerics;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Ui;

namespace PivotBlocks.Util;

/// <summary>Small scene and layout operations: clearing an object's children, walking the scene, rounding, fitting an image to its picture.</summary>
public static class GameHelper
{
    /// <summary>Every child of <paramref name="t"/> goes at the end of this frame.</summary>
    public static void DeleteAllChilds(Transform t)
    {
        World world = t.GameObject.World;
        for (int i = 0; i < t.ChildCount; i++)
        {
            world.Destroy(t.GetChild(i).GameObject);
        }
    }

    /// <summary>Every child of <paramref name="t"/> goes at once.</summary>
    public static void DeleteDestroyImmediateAllChilds(Transform t)
    {
        World world = t.GameObject.World;
        // A destroyed child leaves the list, so the first child is always the next one.
        while (t.ChildCount > 0)
        {
            world.DestroyImmediate(t.GetChild(0).GameObject);
        }
    }

    /// <summary>
    /// <paramref name="value"/> rounded to <paramref name="digits"/> decimal places; a value exactly half
    /// way goes to the even neighbour (2.5 to 2, 3.5 to 4, −2.5 to −2).
    /// </summary>
    public static float Round(float value, int digits)
    {
        float p = MathF.Pow(10f, digits);
        float s = value * p;
        float whole = MathF.Truncate(s);
        float fraction = s - whole;
        float rounded;
        if (fraction == 0.5f || fraction == -0.5f)
        {
            bool even = MathF.IEEERemainder(whole, 2f) == 0f;
            rounded = even ? whole : whole + MathF.Sign(s);
        }
        else
        {
            rounded = s >= 0f ? MathF.Floor(s + 0.5f) : MathF.Ceiling(s - 0.5f);
        }
        return rounded / p;
    }

    /// <summary>A new list of every object of the world: each root in scene order, then its subtree depth first.</summary>
    public static List<GameObject> GetAllObjectsInScene(World world)
    {
        var all = new List<GameObject>();
        IReadOnlyList<Transform> roots = world.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            FindAllChild(roots[i], all);
        }
        return all;
    }

    /// <summary>Appends <paramref name="t"/>'s object and then, depth first, every object below it.</summary>
    public static void FindAllChild(Transform t, List<GameObject> list)
    {
        list.Add(t.GameObject);
        for (int i = 0; i < t.ChildCount; i++)
        {
            FindAllChild(t.GetChild(i), list);
        }
    }

    /// <summary>An image with a picture becomes <paramref name="maxWidth"/> wide and as tall as the picture's proportions ask; one without a picture stays as it is.</summary>
    public static void SetSizeFollowWidth(Image img, int maxWidth)
    {
        if (img.Sprite is not Sprite sprite)
        {
            return;
        }
        float w = sprite.Width, h = sprite.Height;
        img.RectTransform.SetSize(new Vector2(maxWidth, maxWidth * h / w));
    }

    /// <summary>An image with a picture becomes <paramref name="maxHeight"/> tall and as wide as the picture's proportions ask; one without a picture stays as it is.</summary>
    public static void SetSizeFollowHeight(Image img, int maxHeight)
    {
        if (img.Sprite is not Sprite sprite)
        {
            return;
        }
        float w = sprite.Width, h = sprite.Height;
        img.RectTransform.SetSize(new Vector2(maxHeight / (h / w), maxHeight));
    }
}

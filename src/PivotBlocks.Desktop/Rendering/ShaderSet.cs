using System;
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace PivotBlocks.Desktop.Rendering;

/// <summary>
/// The sprite effect shader: a greyscale blend and a diagonal band of light in one program, so that a
/// sprite with both effects is drawn once. It runs on raylib's default vertex shader. When it does not
/// compile, raylib quietly hands back its default shader; <see cref="EffectsAvailable"/> is then false and
/// effect sprites are drawn plain.
/// </summary>
public sealed unsafe class ShaderSet : IDisposable
{
    // Texture coordinates are normalised to the sprite's own rectangle of the texture (spriteRect: u0, v0,
    // u1, v1; v grows downwards), so the band crosses the sprite, not the whole texture. The band runs from
    // the lower-left to the upper-right corner: d = 0 at the left edge, up to 1 + slant at the top-right.
    public const string EffectFragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 spriteRect;
        uniform float grayAmount;
        uniform vec3 shine;
        out vec4 finalColor;

        const float slant = 0.5;

        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec2 extent = max(spriteRect.zw - spriteRect.xy, vec2(1e-6));
            vec2 local = (fragTexCoord - spriteRect.xy) / extent;
            float grey = dot(texel.rgb, vec3(0.299, 0.587, 0.114));
            vec3 rgb = mix(texel.rgb, vec3(grey), clamp(grayAmount, 0.0, 1.0));
            if (shine.z > 0.0)
            {
                float w = max(shine.y, 1e-3);
                float d = local.x + (1.0 - local.y) * slant;
                float centre = mix(-0.5 * w, 1.0 + slant + 0.5 * w, clamp(shine.x, 0.0, 1.0));
                float band = 1.0 - smoothstep(0.0, 0.5 * w, abs(d - centre));
                rgb += vec3(band * shine.z);
            }
            finalColor = vec4(min(rgb, vec3(1.0)), texel.a);
        }
        """;

    private readonly int _rectLoc;
    private readonly int _grayLoc;
    private readonly int _shineLoc;

    public ShaderSet()
    {
        byte[] fragment = Encoding.UTF8.GetBytes(EffectFragmentSource + "\0");
        fixed (byte* fs = fragment)
        {
            // No vertex source: raylib's default vertex shader feeds fragTexCoord and fragColor.
            Effect = Raylib.LoadShaderFromMemory(null, (sbyte*)fs);
        }
        EffectsAvailable = Effect.Id != Rlgl.GetShaderIdDefault();
        if (EffectsAvailable)
        {
            _rectLoc = Raylib.GetShaderLocation(Effect, "spriteRect");
            _grayLoc = Raylib.GetShaderLocation(Effect, "grayAmount");
            _shineLoc = Raylib.GetShaderLocation(Effect, "shine");
        }
    }

    public Shader Effect { get; }

    public bool EffectsAvailable { get; }

    /// <summary>
    /// Sets the effect's values for the next sprite. Everything already batched is drawn first: a
    /// uniform applies to the whole pending batch, not only to the vertices added after it was set.
    /// </summary>
    public void SetEffect(Vector4 spriteRect, float grayAmount, Vector3 shine)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.SetShaderValue(Effect, _rectLoc, &spriteRect, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Effect, _grayLoc, &grayAmount, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Effect, _shineLoc, &shine, ShaderUniformDataType.Vec3);
    }

    public void Dispose()
    {
        if (EffectsAvailable)
        {
            Raylib.UnloadShader(Effect);
        }
    }
}

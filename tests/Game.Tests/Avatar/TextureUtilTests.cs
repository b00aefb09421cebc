/*
 * Tests resizing, recolouring and region indices on tiny textures whose results can be worked out
 * by hand. Row order matters throughout: ResizeTextureAsColorArray starts with the bottom row,
 * while the Pixels of a texture start with the top one. The recolouring tests go through materials
 * and shaders found by name in a static registry, so the test that removes a shader has to put it
 * back.
 */
using Talvorn.Engine.Rendering;

namespace Talvorn.Game.Tests.Avatar;

public sealed class TextureUtilTests
{
    // 4 x 4, rows from the top; every 2 x 2 block holds the values b, b+4, b+8, b+12.
    private static AvatarTexture Blocks()
    {
        var px = new byte[4 * 4 * 4];
        for (var y = 0; y < 4; y++)
            for (var x = 0; x < 4; x++)
            {
                // Blocks count 0 and 1 in the upper half, 2 and 3 in the lower. At x = 3, y = 2
                // the block is 3 and the value 3 * 40 + 1 * 4 = 124.
                var block = (y / 2) * 2 + x / 2;
                var v = (byte)(block * 40 + ((y % 2) * 2 + x % 2) * 4);
                var o = (y * 4 + x) * 4;
                px[o] = px[o + 1] = px[o + 2] = v;
                px[o + 3] = 255;
            }
        return new AvatarTexture("blocks", 4, 4, px);
    }

    // Result entries run from the bottom row: bottom-left block (2), bottom-right (3), top-left (0), top-right (1).
    [Theory]
    [InlineData(TextureUtil.ImageFilterMode.Average, new byte[] { 86, 126, 6, 46 })]
    [InlineData(TextureUtil.ImageFilterMode.Biliner, new byte[] { 86, 126, 6, 46 })]
    [InlineData(TextureUtil.ImageFilterMode.Nearest, new byte[] { 84, 124, 4, 44 })]
    public void Halving_samples_at_target_pixel_centres(TextureUtil.ImageFilterMode mode, byte[] expected)
    {
        // At half size each target centre falls where four source pixels meet. Average and Biliner
        // both give their mean, (80 + 84 + 88 + 92) / 4 = 86 for the bottom-left block, while
        // Nearest takes one of them, 84.
        var result = TextureUtil.ResizeTextureAsColorArray(Blocks(), mode, 0.5f);
        Assert.Equal(expected, result.Select(c => c.R).ToArray());
        Assert.All(result, c => Assert.Equal(255, c.A));
    }

    [Fact]
    public void Resize_texture_rounds_the_size_to_even_and_stores_rows_from_the_top()
    {
        var resized = TextureUtil.ResizeTexture(Blocks(), TextureUtil.ImageFilterMode.Average, 0.5f);
        Assert.Equal((2, 2), (resized.Width, resized.Height));
        // Steps of four read the red bytes. The values equal those of the colour array with the
        // two rows swapped.
        Assert.Equal(new byte[] { 6, 46, 86, 126 }, Enumerable.Range(0, 4).Select(i => resized.Pixels[i * 4]).ToArray());
        // 5 x 0.5 = 2.5 rounds to 2.
        var odd = new AvatarTexture("odd", 5, 5, AvatarFixture.Fill(5, 5, 9, 9, 9, 255));
        Assert.Equal(4, TextureUtil.ResizeTextureAsColorArray(odd, TextureUtil.ImageFilterMode.Nearest, 0.5f).Length);
        // A mode outside the enum does not throw; the array keeps its size and its entries stay
        // clear.
        Assert.All(TextureUtil.ResizeTextureAsColorArray(odd, (TextureUtil.ImageFilterMode)7, 0.5f), c => Assert.Equal(Color.Clear, c));
    }

    [Fact]
    public void Baking_recolours_a_copy_and_the_shader_names_are_the_avatar_shaders()
    {
        var source = new AvatarSprite("1", new AvatarTexture("1", 1, 1, new byte[] { 128, 128, 128, 255 }), new System.Numerics.Vector2(0.5f, 0.5f));
        var hair = MaterialUtil.GetAvatarHairMaterial(new Color(255, 0, 0), 0f, 1f)!;
        var baked = TextureUtil.CreateSpriteWithMaterialApplied(source, hair);

        Assert.Equal("Talvorn/Character CustomHair", hair.Shader.Name);
        Assert.Equal(new byte[] { 128, 128, 128, 255 }, source.Texture.Pixels);
        Assert.Equal(("1", source.Pivot), (baked.Name, baked.Pivot));
        // Pure red hair leaves no green or blue on the grey pixel. The red value has just a lower
        // bound, so the exact blend is not fixed here.
        Assert.True(baked.Texture.Pixels[0] > 100 && baked.Texture.Pixels[1] == 0 && baked.Texture.Pixels[2] == 0);
        Assert.Equal("Talvorn/Avatar Eye Color Shader", MaterialUtil.GetAvatarEyeMaterial(Color.Green)!.Shader.Name);
    }

    [Fact]
    public void The_hair_gradation_shifts_the_hue_of_darker_tones_only()
    {
        // A shift of a third of the hue circle leads from red to green, so a shifted pixel can be
        // told by its green byte.
        var material = MaterialUtil.GetAvatarHairMaterial(new Color(255, 0, 0), 1f / 3f, 1f)!;
        var px = new byte[] { 255, 255, 255, 255, 64, 64, 64, 255 };
        // Works in place on the byte array: the white pixel must come out as the plain hair
        // colour, the dark one shifted.
        AvatarShaders.ApplyHair(px, material);
        Assert.Equal(new byte[] { 255, 0, 0 }, px[..3]);
        // A dark tone moved towards green.
        Assert.True(px[5] > px[4], $"dark pixel {px[4]},{px[5]},{px[6]}");
    }

    [Fact]
    public void A_missing_shader_gives_no_material_and_logs()
    {
        using var log = new Core.LogCapture();
        // Unregister hands back the removed shader, which the finally block needs to register it
        // again even when an assertion fails. Otherwise later eye materials would be missing too.
        var removed = Shader.Unregister(AvatarShaders.EyeShaderName)!;
        try
        {
            Assert.Null(MaterialUtil.GetAvatarEyeMaterial(Color.White));
            Assert.True(log.Has(Engine.Diagnostics.LogLevel.Error, "Material生成に失敗しました。Shader Path: Talvorn/Avatar Eye Color Shader"));
        }
        finally
        {
            Shader.Register(removed);
        }
    }

    /// <summary>
    /// Eye variants give 1, mouth variants 2 and other names 0, the empty one included. Eyebrow is
    /// the trap: it begins with Eye but must give 0, so a bare prefix test is not enough.
    /// </summary>
    [Theory]
    [InlineData("Eye", 1)]
    [InlineData("Eye_c", 1)]
    [InlineData("EyeOpn", 1)]
    [InlineData("Eyebrow", 0)]
    [InlineData("Mouth", 2)]
    [InlineData("Mouth_open_wide", 2)]
    [InlineData("Body", 0)]
    [InlineData("", 0)]
    public void Region_indices_mark_eye_and_mouth_variants(string name, int index) =>
        Assert.Equal(index, AvatarAtlasRegion.IndexOf(name));
}

/*
 * Checks that a Material keeps one offset per texture name and that Copy gives the new material
 * offsets of its own. mainTextureOffset reads the same value that is stored under _MainTex.
 */
using System.Numerics;
using Orvane.Platform;

namespace Orvane.Platform.Tests.Rendering;

public sealed class MaterialOffsetTests
{
    [Fact]
    public void A_named_texture_keeps_its_own_offset_and_the_main_one_is_the_main_texture_offset()
    {
        var material = new Material("Masked");
        material.SetTextureOffset("_Mask", new Vector2(-1.09f, 0.5f));
        material.SetTextureOffset("_MainTex", new Vector2(0.25f, 0));

        Assert.Equal(new Vector2(-1.09f, 0.5f), material.GetTextureOffset("_Mask"));
        Assert.Equal(new Vector2(0.25f, 0), material.mainTextureOffset);
        Assert.Equal(new Vector2(0.25f, 0), material.GetTextureOffset("_MainTex"));
        // A name that was not set reads as zero instead of failing.
        Assert.Equal(Vector2.Zero, material.GetTextureOffset("_Other"));
    }

    [Fact]
    public void A_copy_carries_the_offsets_and_changing_it_leaves_the_original_alone()
    {
        var material = new Material("Masked");
        material.SetTextureOffset("_Mask", new Vector2(0.3f, 0.4f));
        material.SetFloat("_MaskPer", 0.5f);

        var copy = material.Copy();
        // If both materials shared one store, this would turn the first one's (0.3, 0.4) into (1,
        // 1) as well.
        copy.SetTextureOffset("_Mask", Vector2.One);

        Assert.Equal(new Vector2(0.3f, 0.4f), material.GetTextureOffset("_Mask"));
        Assert.Equal(Vector2.One, copy.GetTextureOffset("_Mask"));
        Assert.Equal(0.5f, copy.GetFloat("_MaskPer"));
    }
}

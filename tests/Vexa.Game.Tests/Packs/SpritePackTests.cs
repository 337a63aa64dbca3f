/*
 * Checks how SpritePack and SoundPack turn plain lists into lookups, using packs built in memory.
 * Most tests fill the lists through the Pack helper, file them with InitPack or
 * InitPack_NameOrigin, and then ask by name or by index. The sound test follows the same path with
 * SoundList, SoundInit and GetClip. Filling and filing are separate steps, so a test that looks up
 * names has to run the filing call after the lists are set.
 */
using Vexa.Engine.Audio;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;

namespace Vexa.Game.Tests.Packs;

/// <summary>How a pack files its sprites, special sprites and texts, and what its lookups give for missing keys.</summary>
public sealed class SpritePackTests
{
    /// <summary>
    /// A 1x1 texture is enough, because the tests tell sprites apart by name and by reference.
    /// </summary>
    private static Sprite S(string name) => new(name, new TextureData(name, 1, 1));

    /// <summary>
    /// Lists left out become empty arrays, so the pack holds no null list. The pack comes back
    /// unfiled: the caller picks the filing call, since InitPack and InitPack_NameOrigin give
    /// different keys.
    /// </summary>
    private static SpritePack Pack(Sprite?[] sprites, Sprite?[]? special = null, string[]? strings = null)
    {
        SpritePack pack = new Node("Pack").AddComponent<SpritePack>();
        pack.SpriteList = sprites;
        pack.SpecialSpriteList = special ?? Array.Empty<Sprite?>();
        pack.StringList = strings ?? Array.Empty<string>();
        return pack;
    }

    [Fact]
    public void InitPack_files_sprites_by_the_part_before_the_first_underscore_and_the_first_one_stays()
    {
        // Pip_Portrait and Pip_Portrait_Old both cut down to the key "Pip", so the second has to
        // lose. Plain has no underscore, and its whole name becomes the key.
        Sprite pip = S("Pip_Portrait"), pipAgain = S("Pip_Portrait_Old"), mochi = S("Mochi_Portrait"), plain = S("Plain");
        Sprite react = S("Hero_React"), dead = S("Hero_Dead");
        SpritePack pack = Pack(new Sprite?[] { pip, null, pipAgain, mochi, plain }, new Sprite?[] { react, dead });

        pack.InitPack();

        Assert.Equal(new[] { "Pip", "Mochi", "Plain" }, pack.DicSprite.Keys);
        Assert.Same(pip, pack.GetItem("Pip"));
        Assert.Same(plain, pack.GetItem("Plain"));
        Assert.Same(react, pack.GetItem_Special("Hero"));
        // Hero_Dead lost the key "Hero" to Hero_React, but its position in the special list still
        // reaches it.
        Assert.Same(dead, pack.GetItem_Special(1));
        // The count covers list slots, not keys: five entries, with the null and the duplicate
        // among them, against three keys.
        Assert.Equal(5, pack.SpriteCount);
    }

    [Fact]
    public void InitPack_files_texts_only_where_a_sprite_stands_at_the_same_index()
    {
        // Five texts stand against four sprites, one of them null. Only indexes 0 and 2 have both
        // a sprite and a text with an underscore, so two texts are filed.
        SpritePack pack = Pack(
            new Sprite?[] { S("International_Flag"), null, S("JPN_Flag"), S("VNM_Flag") },
            strings: new[] { "International_English", "KOR_한국어", "JPN_日本語", "NoValue", "TWN_繁體中文" });

        pack.InitPack();

        Assert.Equal("English", pack.GetItemString("International"));
        Assert.Null(pack.GetItemString("KOR"));   // no sprite at index 1
        Assert.Equal("日本語", pack.GetItemString("JPN"));
        Assert.Null(pack.GetItemString("NoValue")); // nothing after an underscore to file
        Assert.Null(pack.GetItemString("TWN"));   // past the end of the sprite list
        Assert.Equal(new[] { "International", "JPN" }, pack.DicString.Keys);
    }

    [Fact]
    public void InitPack_NameOrigin_files_every_sprite_under_its_full_name()
    {
        // Cut at the first underscore, both names would give "shop" and the second sprite could
        // not be reached by name.
        Sprite gold1 = S("shop_gold_1"), gold2 = S("shop_gold_2");
        SpritePack pack = Pack(new Sprite?[] { gold1, gold2 });

        pack.InitPack_NameOrigin();

        Assert.Same(gold2, pack.GetItem("shop_gold_2"));
        Assert.Null(pack.GetItem("shop"));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(100)]
    public void Indexes_outside_the_lists_give_nothing(int idx)
    {
        // Two entries in each list make 0 and 1 the valid indexes, so 2 is the first one past the
        // end.
        SpritePack pack = Pack(new Sprite?[] { S("A_0"), S("A_1") }, new Sprite?[] { S("A_React"), S("A_Dead") });

        Assert.Null(pack.GetItem(idx));
        Assert.Null(pack.GetItem_Special(idx));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("missing")]
    [InlineData("a")] // keys compare with letter case
    public void Keys_the_pack_does_not_hold_give_nothing(string? key)
    {
        // Each of the three lists yields the single key "A", which makes "a" differ from a held
        // key by letter case alone.
        SpritePack pack = Pack(new Sprite?[] { S("A_0") }, new Sprite?[] { S("A_Dead") }, new[] { "A_text" });
        pack.InitPack();

        Assert.Null(pack.GetItem(key));
        Assert.Null(pack.GetItem_Special(key));
        Assert.Null(pack.GetItemString(key));
    }

    [Fact]
    public void An_empty_pack_answers_every_lookup_with_nothing()
    {
        SpritePack pack = Pack(Array.Empty<Sprite?>());
        pack.InitPack();

        Assert.Equal(0, pack.SpriteCount);
        Assert.Null(pack.GetItem(0));
        Assert.Null(pack.GetItem_Special(0));
    }

    [Fact]
    public void SoundInit_files_clips_by_the_part_before_the_first_underscore_in_any_letter_case()
    {
        static AudioClip C(string name) => new(name, new float[4], 1, 44100);
        AudioClip bgm0 = C("bgm0"), btn = C("BtnFX"), btnAlt = C("BtnFX_alt"), coin = C("CoinGet_v2");
        SoundPack pack = new Node("AudioPack").AddComponent<SoundPack>();
        // The null slot must be passed over, and BtnFX stands before BtnFX_alt so that it keeps
        // the shared key.
        pack.SoundList = new AudioClip?[] { bgm0, btn, null, btnAlt, coin };

        pack.SoundInit();

        Assert.Same(btn, pack.GetClip("btnfx"));
        Assert.Same(coin, pack.GetClip("CoinGet"));
        Assert.Same(bgm0, pack.GetClip("BGM0"));
        // The asked name is not cut at its underscore: the clip is held as "CoinGet", so its own
        // full name finds nothing.
        Assert.Null(pack.GetClip("CoinGet_v2"));
        Assert.Null(pack.GetClip(null));
    }
}

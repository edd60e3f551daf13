/*
 * Holds a fixed table of fighter looks and hands them out by model number. Build runs once, when
 * the static Table field is initialised; it lists the looks in order and then stamps each with its
 * number. For checks the number through Exists and reads Table at modelId - 1, so which look a
 * number gets depends purely on its position in the list. IsBossModel works by arithmetic alone
 * and never reads the table, so the looks with boss gear have to stay on the positions it
 * computes.
 */
using static SlapDuel.Content.FighterPalette;

namespace SlapDuel.Content;

/// <summary>
/// The cast: one look per model number. 1..12 are the player's skins, 13..52 the campaign opponents in chapter order
/// (every fourth a chapter boss: larger, with a crown, a belt or a mask).
/// </summary>
public static class FighterLooks
{
    /// <summary>Highest model number.</summary>
    public const int Count = 52;

    /// <summary>
    /// Filled during the type's static initialisation and read only by For afterwards. An exception
    /// in Build would therefore reach callers as a TypeInitializationException, and later reads
    /// would fail the same way. The array stays private, but For returns the stored FighterLook
    /// itself, so callers asking for the same number share one object. Its properties are
    /// init-only, so a variation is made with a with expression, which creates a new record and
    /// leaves the table alone. For(16) reads Table[15], Coach Thunder, while For(0) and For(53)
    /// throw before the array is touched.
    /// </summary>
    private static readonly FighterLook[] Table = Build();

    /// <summary>True for a model number that has a look.</summary>
    public static bool Exists(int modelId) => modelId >= 1 && modelId <= Count;

    /// <summary>True for the chapter bosses' models (16, 20, ..., 52).</summary>
    public static bool IsBossModel(int modelId) => modelId >= 16 && modelId <= Count && modelId % 4 == 0;

    /// <summary>The look of a model; throws for an unknown model number.</summary>
    public static FighterLook For(int modelId) =>
        Exists(modelId) ? Table[modelId - 1] : throw new ArgumentOutOfRangeException(nameof(modelId), modelId, "no fighter model with this number");

    /// <summary>
    /// Positions here have to agree with IsBossModel, which sees just the number. The 12 skins take
    /// indexes 0 to 11, then each chapter adds four looks with its boss last, so the boss of
    /// chapter n gets number 12 + 4n: 16 for chapter 1 and 52 for chapter 10. Only those ten looks
    /// set Boss, the property FighterLook.IsBoss tests, and their Size runs from 1.25 to 1.35 while
    /// the others stay at 1.05 or below. Moving a boss within its chapter would make the two boss
    /// tests disagree.
    /// </summary>
    private static FighterLook[] Build()
    {
        // A property left out keeps its FighterLook default, so gaps in an entry matter. The four
        // looks in TopStyle.Dress set no Pants and carry Denim; the five Bald ones set no
        // HairColor and carry HairBrown, among them Big Manny, who has a beard. The Slap King sets
        // neither BossColor nor CapeColor and so gets Gold and Red. Gloves left out stay null,
        // which means bare hands. Some looks repeat the Skin colour in Shoes, such as Sumo with
        // Peach twice, so a new skin tone there means changing both.
        var all = new FighterLook[]
        {
            // ---- the player's skins ----
            new() { Name = "Rookie", Skin = Peach, Hair = HairStyle.Spiky, HairColor = HairBrown, Headwear = Headwear.Headband, HeadwearColor = Red,
                Top = TopStyle.TShirt, Shirt = Sky, Accent = White, Legs = LegStyle.Shorts, Pants = Navy, Shoes = Red, Face = FaceExtras.Freckles },
            new() { Name = "Lumberjack", Skin = Tan, Hair = HairStyle.Short, HairColor = Ginger, Headwear = Headwear.Beanie, HeadwearColor = Green,
                Face = FaceExtras.BigBeard, Brows = Brows.Bushy, Top = TopStyle.Plaid, Shirt = Red, Accent = Charcoal, Pants = Denim, Shoes = Brown,
                Boots = true, Build = 1.15f },
            new() { Name = "Sumo", Skin = Peach, Hair = HairStyle.TopKnot, HairColor = Black, Top = TopStyle.Bare, Legs = LegStyle.Bare,
                Pants = Navy, Accent = Navy, Shoes = Peach, Build = 1.4f, Belly = 1f, Brows = Brows.Angry },
            new() { Name = "Luchador", Skin = Tan, Hair = HairStyle.Bald, Headwear = Headwear.LuchaMask, HeadwearColor = Blue, Accent = Yellow,
                Top = TopStyle.Bare, Legs = LegStyle.Long, Pants = Blue, Shoes = Yellow, Boots = true, Build = 1.15f, Brows = Brows.Angry },
            new() { Name = "Chef", Skin = Peach, Hair = HairStyle.Short, HairColor = DarkBrown, Headwear = Headwear.ChefHat, HeadwearColor = White,
                Face = FaceExtras.Moustache, Neck = Neckwear.Kerchief, Top = TopStyle.Jacket, Shirt = White, Accent = Red, Pants = Charcoal,
                Shoes = Charcoal, Belly = 0.5f },
            new() { Name = "Disco Star", Skin = Cocoa, Hair = HairStyle.Afro, HairColor = Black, Face = FaceExtras.Sunglasses,
                Neck = Neckwear.GoldChain, Top = TopStyle.Suit, Shirt = Gold, Accent = Magenta, Pants = Purple, Shoes = White },
            new() { Name = "Cowboy", Skin = Tan, Hair = HairStyle.Short, HairColor = HairBrown, Headwear = Headwear.CowboyHat, HeadwearColor = Brown,
                Face = FaceExtras.Moustache, Neck = Neckwear.Kerchief, Top = TopStyle.Vest, Shirt = Sky, Accent = Brown, Pants = Denim,
                Shoes = Brown, Boots = true },
            new() { Name = "Astronaut", Skin = Porcelain, Hair = HairStyle.Short, HairColor = Blond, Headwear = Headwear.SpaceBubble,
                HeadwearColor = Sky, Top = TopStyle.SpaceSuit, Shirt = White, Accent = Orange, Pants = White, Shoes = Silver, Boots = true,
                Gloves = Orange },
            new() { Name = "Pirate", Skin = Olive, Hair = HairStyle.Long, HairColor = Black, Headwear = Headwear.Bandana, HeadwearColor = Red,
                Face = FaceExtras.EyePatch | FaceExtras.Beard | FaceExtras.Earring, Top = TopStyle.Stripes, Shirt = White, Accent = Red,
                Pants = Brown, Shoes = Charcoal, Boots = true, Brows = Brows.Raised },
            new() { Name = "Viking", Skin = Peach, Hair = HairStyle.Braids, HairColor = Blond, Headwear = Headwear.VikingHelmet, HeadwearColor = Silver,
                Face = FaceExtras.BigBeard, Brows = Brows.Bushy, Top = TopStyle.Vest, Shirt = Maroon, Accent = Cream, Pants = Brown, Shoes = Brown,
                Boots = true, Build = 1.25f, Belly = 0.3f },
            new() { Name = "Golden Glove", Skin = Deep, Hair = HairStyle.FlatTop, HairColor = Black, Headwear = Headwear.Headband, HeadwearColor = Gold,
                Top = TopStyle.Tank, Shirt = Charcoal, Accent = Gold, Legs = LegStyle.Shorts, Pants = Red, Shoes = White, Gloves = Gold,
                Build = 1.1f, Brows = Brows.Angry },
            new() { Name = "Robo-Slapper", Skin = Steel, Hair = HairStyle.Bald, Headwear = Headwear.Antenna, HeadwearColor = Red,
                Face = FaceExtras.VisorEyes, Top = TopStyle.Robot, Shirt = Blue, Accent = Yellow, Pants = Steel, Shoes = Charcoal, Gloves = Silver,
                Boots = true },

            // ---- chapter 1: the gym ----
            new() { Name = "Towel Tom", Skin = Peach, Hair = HairStyle.Short, HairColor = DarkBrown, Neck = Neckwear.Towel, Top = TopStyle.TShirt,
                Shirt = Grey, Accent = White, Pants = Charcoal, Shoes = White, Belly = 0.4f, Brows = Brows.Worried },
            new() { Name = "Skippy", Skin = Tan, Hair = HairStyle.Curly, HairColor = Ginger, Headwear = Headwear.Headband, HeadwearColor = Lime,
                Top = TopStyle.Tank, Shirt = Lime, Accent = White, Legs = LegStyle.Shorts, Pants = Sky, Shoes = Orange, Size = 0.92f, Build = 0.9f,
                Face = FaceExtras.Freckles },
            new() { Name = "Protein Pete", Skin = Olive, Hair = HairStyle.FlatTop, HairColor = Black, Top = TopStyle.Tank, Shirt = Orange,
                Accent = White, Legs = LegStyle.Shorts, Pants = Charcoal, Shoes = White, Build = 1.35f, Brows = Brows.Angry },
            new() { Name = "Coach Thunder", Skin = Tan, Hair = HairStyle.Short, HairColor = Grey, Headwear = Headwear.Cap, HeadwearColor = Navy,
                Face = FaceExtras.Moustache, Brows = Brows.Angry, Neck = Neckwear.Whistle, Top = TopStyle.TrackSuit, Shirt = Navy, Accent = Yellow,
                Pants = Navy, Shoes = White, Size = 1.25f, Build = 1.2f, Belly = 0.6f, Boss = BossGear.Belt },

            // ---- chapter 2: the back alley ----
            new() { Name = "Graffiti Gus", Skin = Cocoa, Hair = HairStyle.Short, HairColor = Black, Headwear = Headwear.Beanie, HeadwearColor = Orange,
                Top = TopStyle.Hoodie, Shirt = Teal, Accent = Magenta, Pants = Charcoal, Shoes = Lime },
            new() { Name = "Skater Sid", Skin = Peach, Hair = HairStyle.Long, HairColor = Blond, Headwear = Headwear.BackwardsCap, HeadwearColor = Red,
                Top = TopStyle.Stripes, Shirt = Yellow, Accent = Navy, Legs = LegStyle.Shorts, Pants = Khaki, Shoes = Charcoal, Build = 0.9f },
            new() { Name = "Pigeon Paula", Skin = Porcelain, Hair = HairStyle.Bun, HairColor = Grey, Face = FaceExtras.Glasses | FaceExtras.Lipstick,
                Neck = Neckwear.Scarf, Top = TopStyle.Dress, Shirt = Lilac, Accent = Mint, Legs = LegStyle.Bare, Shoes = Maroon, Size = 0.92f,
                Brows = Brows.Raised },
            new() { Name = "Big Manny", Skin = Olive, Hair = HairStyle.Bald, Face = FaceExtras.Sunglasses | FaceExtras.Beard, Neck = Neckwear.GoldChain,
                Top = TopStyle.Jacket, Shirt = Charcoal, Accent = Red, Pants = Charcoal, Shoes = White, Size = 1.3f, Build = 1.35f, Belly = 0.7f,
                Boss = BossGear.Crown, Brows = Brows.Angry },

            // ---- chapter 3: the beach ----
            new() { Name = "Lifeguard Lou", Skin = Tan, Hair = HairStyle.Quiff, HairColor = Blond, Headwear = Headwear.Visor, HeadwearColor = Red,
                Face = FaceExtras.Sunglasses, Neck = Neckwear.Whistle, Top = TopStyle.Bare, Legs = LegStyle.Shorts, Pants = Red, Shoes = Tan,
                Build = 1.15f },
            new() { Name = "Sandy Sandra", Skin = Tan, Hair = HairStyle.Ponytail, HairColor = Ginger, Headwear = Headwear.SunHat, HeadwearColor = Cream,
                Face = FaceExtras.Lashes | FaceExtras.Lipstick | FaceExtras.Freckles, Top = TopStyle.Tank, Shirt = Coral, Accent = Yellow,
                Legs = LegStyle.Shorts, Pants = Mint, Shoes = Yellow },
            new() { Name = "Coconut Carl", Skin = Cocoa, Hair = HairStyle.Short, HairColor = Black, Headwear = Headwear.StrawHat, HeadwearColor = Khaki,
                Neck = Neckwear.Lei, Top = TopStyle.Hawaiian, Shirt = Sky, Accent = Yellow, Legs = LegStyle.Shorts, Pants = Cream, Shoes = Brown,
                Belly = 0.8f, Build = 1.15f },
            new() { Name = "Captain Crab", Skin = Peach, Hair = HairStyle.Short, HairColor = White, Headwear = Headwear.CaptainHat, HeadwearColor = White,
                Face = FaceExtras.BigBeard, Brows = Brows.Bushy, Top = TopStyle.Suit, Shirt = Red, Accent = Gold, Pants = White, Shoes = Charcoal,
                Gloves = Red, Size = 1.25f, Build = 1.25f, Belly = 0.6f, Boss = BossGear.Belt },

            // ---- chapter 4: the paper wall dojo ----
            new() { Name = "White Belt Wally", Skin = Porcelain, Hair = HairStyle.BowlCut, HairColor = Black, Top = TopStyle.Robe, Shirt = White,
                Accent = White, Legs = LegStyle.Long, Pants = White, Shoes = Porcelain, Brows = Brows.Worried, Size = 0.95f },
            new() { Name = "Origami Oki", Skin = Peach, Hair = HairStyle.Short, HairColor = Black, Headwear = Headwear.PaperHat, HeadwearColor = Cream,
                Face = FaceExtras.Glasses, Top = TopStyle.Robe, Shirt = Sky, Accent = Navy, Pants = Navy, Shoes = Porcelain },
            new() { Name = "Tea Master Tomo", Skin = Porcelain, Hair = HairStyle.TopKnot, HairColor = Grey, Face = FaceExtras.CurlyMoustache,
                Brows = Brows.Raised, Top = TopStyle.Robe, Shirt = Green, Accent = Cream, Pants = Green, Shoes = Brown, Size = 0.95f, Belly = 0.3f },
            new() { Name = "Sensei Shiro", Skin = Peach, Hair = HairStyle.TopKnot, HairColor = White, Headwear = Headwear.Headband, HeadwearColor = Red,
                Face = FaceExtras.BigBeard, Brows = Brows.Angry, Top = TopStyle.Robe, Shirt = Charcoal, Accent = Black, Pants = Charcoal,
                Shoes = Porcelain, Size = 1.25f, Build = 1.15f, Boss = BossGear.Mask | BossGear.Belt, BossColor = Red },

            // ---- chapter 5: the iron temple ----
            new() { Name = "Yoga Yolanda", Skin = Olive, Hair = HairStyle.Bun, HairColor = DarkBrown, Headwear = Headwear.Headband, HeadwearColor = Magenta,
                Face = FaceExtras.Lashes | FaceExtras.Lipstick, Top = TopStyle.Tank, Shirt = Magenta, Accent = Lilac, Pants = Lilac, Shoes = Olive,
                Build = 0.9f },
            new() { Name = "Dumbbell Dan", Skin = Peach, Hair = HairStyle.Mohawk, HairColor = Ginger, Top = TopStyle.Tank, Shirt = Red, Accent = Black,
                Legs = LegStyle.Shorts, Pants = Black, Shoes = Red, Build = 1.4f, Gloves = Charcoal, Brows = Brows.Angry },
            new() { Name = "Spin Class Sue", Skin = Porcelain, Hair = HairStyle.Ponytail, HairColor = Blond, Headwear = Headwear.CyclingHelmet,
                HeadwearColor = Lime, Face = FaceExtras.Lashes | FaceExtras.Sunglasses, Top = TopStyle.Wetsuit, Shirt = Lime, Accent = Purple,
                Legs = LegStyle.Shorts, Pants = Purple, Shoes = White, Build = 0.9f },
            new() { Name = "Titan Tony", Skin = Tan, Hair = HairStyle.Mohawk, HairColor = Black, Face = FaceExtras.Moustache, Brows = Brows.Angry,
                Top = TopStyle.Bare, Legs = LegStyle.Long, Pants = Red, Accent = Yellow, Shoes = Yellow, Boots = true, Size = 1.35f, Build = 1.45f,
                Boss = BossGear.Belt | BossGear.Cape, BossColor = Gold },

            // ---- chapter 6: neon night ----
            new() { Name = "DJ Wobble", Skin = Deep, Hair = HairStyle.Short, HairColor = Teal, Headwear = Headwear.Headphones, HeadwearColor = Magenta,
                Face = FaceExtras.Sunglasses, Top = TopStyle.Hoodie, Shirt = Purple, Accent = Teal, Pants = Charcoal, Shoes = Teal, Belly = 0.3f },
            new() { Name = "Taxi Tina", Skin = Tan, Hair = HairStyle.Pigtails, HairColor = DarkBrown, Headwear = Headwear.Cap, HeadwearColor = Yellow,
                Face = FaceExtras.Lashes | FaceExtras.Lipstick, Top = TopStyle.Jacket, Shirt = Yellow, Accent = Black, Pants = Denim, Shoes = Charcoal },
            new() { Name = "Hot Dog Hank", Skin = Peach, Hair = HairStyle.Curly, HairColor = HairBrown, Headwear = Headwear.PaperHat, HeadwearColor = Red,
                Face = FaceExtras.Moustache, Top = TopStyle.Apron, Shirt = White, Accent = Red, Pants = Charcoal, Shoes = Red, Belly = 0.9f,
                Build = 1.2f },
            new() { Name = "Neon Queen", Skin = Cocoa, Hair = HairStyle.Long, HairColor = Pink, Face = FaceExtras.Lashes | FaceExtras.Lipstick | FaceExtras.Earring,
                Neck = Neckwear.GoldChain, Top = TopStyle.Dress, Shirt = Magenta, Accent = Teal, Legs = LegStyle.Bare, Shoes = Teal, Size = 1.25f,
                Boss = BossGear.Crown | BossGear.Cape, BossColor = Silver, CapeColor = Teal, Brows = Brows.Raised },

            // ---- chapter 7: tiki tide ----
            new() { Name = "Surfer Sunny", Skin = Tan, Hair = HairStyle.Long, HairColor = Platinum, Face = FaceExtras.Freckles, Neck = Neckwear.Lei,
                Top = TopStyle.Wetsuit, Shirt = Navy, Accent = Orange, Legs = LegStyle.Long, Pants = Navy, Shoes = Tan },
            new() { Name = "Limbo Larry", Skin = Deep, Hair = HairStyle.Braids, HairColor = Black, Headwear = Headwear.StrawHat, HeadwearColor = Yellow,
                Neck = Neckwear.Lei, Top = TopStyle.Hawaiian, Shirt = Orange, Accent = Lime, Legs = LegStyle.Shorts, Pants = Green, Shoes = Deep,
                Build = 0.9f, Size = 1.05f },
            new() { Name = "Grandma Parasol", Skin = Porcelain, Hair = HairStyle.Bun, HairColor = White, Headwear = Headwear.Bow, HeadwearColor = Pink,
                Face = FaceExtras.Glasses | FaceExtras.Lipstick, Top = TopStyle.Dress, Shirt = Mint, Accent = White, Legs = LegStyle.Bare, Shoes = Pink,
                Size = 0.9f, Belly = 0.3f, Brows = Brows.Raised },
            new() { Name = "Big Wave Bruno", Skin = Olive, Hair = HairStyle.Afro, HairColor = DarkBrown, Face = FaceExtras.Beard, Top = TopStyle.Bare,
                Legs = LegStyle.Shorts, Pants = Sky, Accent = White, Shoes = Olive, Size = 1.3f, Build = 1.4f, Belly = 0.8f,
                Boss = BossGear.Mask, BossColor = Orange, Brows = Brows.Angry },

            // ---- chapter 8: the mountain dojo ----
            new() { Name = "Monk Mo", Skin = Tan, Hair = HairStyle.Bald, Top = TopStyle.Robe, Shirt = Orange, Accent = Maroon, Pants = Orange,
                Shoes = Brown, Neck = Neckwear.Medal, Belly = 0.5f, Brows = Brows.Friendly },
            new() { Name = "Ninja Nina", Skin = Porcelain, Hair = HairStyle.Ponytail, HairColor = Black, Headwear = Headwear.NinjaHood, HeadwearColor = Charcoal,
                Face = FaceExtras.Lashes, Top = TopStyle.Robe, Shirt = Charcoal, Accent = Red, Pants = Charcoal, Shoes = Charcoal, Build = 0.9f,
                Brows = Brows.Angry },
            new() { Name = "Panda Paws", Skin = Fur, Hair = HairStyle.Bald, Headwear = Headwear.PandaEars, HeadwearColor = Black, Face = FaceExtras.EyeRings,
                Top = TopStyle.Vest, Shirt = Black, Accent = Fur, Pants = Black, Shoes = Black, Gloves = Black, Build = 1.3f, Belly = 1f },
            new() { Name = "Grandmaster Gale", Skin = Peach, Hair = HairStyle.Long, HairColor = White, Headwear = Headwear.WizardHat, HeadwearColor = Sky,
                Face = FaceExtras.BigBeard, Brows = Brows.Bushy, Top = TopStyle.Robe, Shirt = Sky, Accent = White, Pants = Sky, Shoes = Cream,
                Size = 1.25f, Build = 1.1f, Boss = BossGear.Mask | BossGear.Cape, BossColor = White, CapeColor = Navy },

            // ---- chapter 9: the palace gates ----
            new() { Name = "Royal Guard Reggie", Skin = Porcelain, Hair = HairStyle.Short, HairColor = HairBrown, Headwear = Headwear.BearskinHat,
                HeadwearColor = Black, Face = FaceExtras.Moustache, Top = TopStyle.Suit, Shirt = Red, Accent = Gold, Pants = Navy, Shoes = Black,
                Boots = true, Gloves = White, Size = 1.05f, Brows = Brows.Angry },
            new() { Name = "Jester Pip", Skin = Peach, Hair = HairStyle.Curly, HairColor = Ginger, Headwear = Headwear.JesterHat, HeadwearColor = Purple,
                Neck = Neckwear.Ruff, Top = TopStyle.Stripes, Shirt = Purple, Accent = Yellow, Pants = Yellow, Shoes = Purple, Size = 0.9f,
                Build = 0.9f, Face = FaceExtras.Freckles, Brows = Brows.Raised },
            new() { Name = "Chef Fromage", Skin = Peach, Hair = HairStyle.Short, HairColor = Black, Headwear = Headwear.Beret, HeadwearColor = Maroon,
                Face = FaceExtras.CurlyMoustache, Neck = Neckwear.Kerchief, Top = TopStyle.Apron, Shirt = Cream, Accent = Yellow, Pants = Navy,
                Shoes = Charcoal, Belly = 0.8f, Build = 1.15f },
            new() { Name = "Baroness Von Slap", Skin = Porcelain, Hair = HairStyle.Bun, HairColor = Purple, Face = FaceExtras.Monocle | FaceExtras.Lashes | FaceExtras.Lipstick,
                Neck = Neckwear.Ruff, Top = TopStyle.Dress, Shirt = Purple, Accent = Gold, Legs = LegStyle.Bare, Shoes = Gold, Gloves = White,
                Size = 1.25f, Boss = BossGear.Crown | BossGear.Cape, BossColor = Gold, CapeColor = Maroon, Brows = Brows.Raised },

            // ---- chapter 10: the throne room ----
            new() { Name = "Sir Clank", Skin = Peach, Hair = HairStyle.Short, HairColor = Ginger, Headwear = Headwear.KnightHelmet, HeadwearColor = Silver,
                Face = FaceExtras.Moustache, Top = TopStyle.Armor, Shirt = Silver, Accent = Blue, Pants = Silver, Shoes = Silver, Boots = true,
                Gloves = Silver, Build = 1.2f },
            new() { Name = "Wizard Wendel", Skin = Porcelain, Hair = HairStyle.Long, HairColor = Grey, Headwear = Headwear.WizardHat, HeadwearColor = Purple,
                Face = FaceExtras.BigBeard | FaceExtras.Glasses, Brows = Brows.Bushy, Top = TopStyle.Robe, Shirt = Purple, Accent = Yellow,
                Pants = Purple, Shoes = Brown, Size = 0.95f },
            new() { Name = "Prince Pouty", Skin = Peach, Hair = HairStyle.Quiff, HairColor = Blond, Headwear = Headwear.Tiara, HeadwearColor = Gold,
                Neck = Neckwear.BowTie, Top = TopStyle.Suit, Shirt = Sky, Accent = White, Pants = White, Shoes = Navy, Boots = true, Size = 0.95f,
                Brows = Brows.Worried },
            new() { Name = "The Slap King", Skin = Tan, Hair = HairStyle.Curly, HairColor = White, Face = FaceExtras.BigBeard | FaceExtras.CurlyMoustache,
                Brows = Brows.Bushy, Neck = Neckwear.Ruff, Top = TopStyle.Suit, Shirt = Maroon, Accent = Gold, Pants = Maroon, Shoes = Gold,
                Boots = true, Gloves = Gold, Size = 1.35f, Build = 1.3f, Belly = 0.8f, Boss = BossGear.Crown | BossGear.Belt | BossGear.Cape },
        };
        // Numbers come from the position, so entries leave ModelId out; a value written in one
        // would be overwritten here. The property is init-only, so each look is replaced by a copy
        // made using with, every other property unchanged. The + 1 mirrors the - 1 in For: Rookie
        // at index 0 becomes 1, Towel Tom at index 12 becomes 13 and The Slap King at index 51
        // becomes 52. Inserting or removing an entry in the middle renumbers all that follow and
        // shifts the bosses off their multiples of four, so a swap in place is the change that
        // leaves other numbers alone.
        for (var i = 0; i < all.Length; i++) all[i] = all[i] with { ModelId = i + 1 };
        // The length has to equal Count, because the loop above goes by the array while Exists
        // goes by the constant. Today both are 52: 12 skins plus 10 chapters of 4. Raising Count
        // alone to 53 would let For(53) pass Exists and then fail with an IndexOutOfRangeException
        // in place of the message about an unknown model. Adding an entry alone would give it
        // ModelId 53, yet Exists would refuse that number and For would throw. A further chapter
        // of four looks, boss last, with Count at 56, keeps IsBossModel right without touching it.
        return all;
    }
}

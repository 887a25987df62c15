/*
 * Builds resource paths as text and loads nothing itself. The screen and effect properties pass
 * the shared "UI" prefix and a relative name to GetFullPath, and the Tomes class does the same one
 * folder deeper with its own prefix. Being properties, not constants, they are put together at
 * each access and cannot serve as case labels or attribute arguments. Nothing here checks that a
 * resource exists, so a renamed template has to be changed here as well.
 */
namespace Vexmoor.Game.Core;

/// <summary>Resource paths of the templates that several screens open, and two fixed ids of the game data.</summary>
public static class Paths
{
    /// <summary>Ids under which the tower and turret units stand in the table of character definitions.</summary>
    public static class Keys
    {
        /// <summary>
        /// A plain id that does not pass through GetFullPath; it is no resource path.
        /// </summary>
        public static string TOWER => "TOWER";
        public static string TURRET => "TURRET";
    }

    public static class Templates
    {
        /// <summary>Joins a folder and a name with "/", as resource paths are written.</summary>
        public static string GetFullPath(string prefix, string name) => prefix + "/" + name;

        public static class UI
        {
            /// <summary>
            /// Has no slash at its end because GetFullPath adds one: "UI" and "Quests/QuestUI" give
            /// "UI/Quests/QuestUI", while "UI/" would give a double slash.
            /// </summary>
            const string Prefix = "UI";

            public static string QUESTS => GetFullPath(Prefix, "Quests/QuestUI");
            public static string SOCIAL => GetFullPath(Prefix, "Social/SocialUI");
            /// <summary>
            /// The folder does not follow the property's name: the deck screen lies under MainMenu.
            /// </summary>
            public static string DECK => GetFullPath(Prefix, "MainMenu/DeckCreationUI");
            public static string HOME => GetFullPath(Prefix, "Home/HomeUI");
            public static string STORE => GetFullPath(Prefix, "Store/StoreUI");
            public static string REPLAYS => GetFullPath(Prefix, "Replays/ReplayUI");
            public static string SEASONREWARDS => GetFullPath(Prefix, "Seasons/SeasonRewardsUI");
            public static string SEASONROLLOVER => GetFullPath(Prefix, "Seasons/SeasonRolloverPopup");
            public static string ARENAEND => GetFullPath(Prefix, "ArenaEndPopup");
            public static string PLAYER_PROFILE_POPUP => GetFullPath(Prefix, "PlayerProfilePopupUI");
            /// <summary>
            /// The blanks belong to the resource's name, and the path has no subfolder: "UI/Level
            /// Up UI".
            /// </summary>
            public static string LEVELUP => GetFullPath(Prefix, "Level Up UI");
            public static string NEWS => GetFullPath(Prefix, "News/NewsUI");
            public static string SKILLTREE => GetFullPath(Prefix, "SkillTree/SkillTreeUI");
            /// <summary>
            /// The plain currency templates share the BurstPrefabs folder with the burst ones; only
            /// the "Burst_" at the start of the name tells them apart.
            /// </summary>
            public static string CURRENCY_PREMIUM => GetFullPath(Prefix, "BurstPrefabs/Currency_Premium");
            public static string CURRENCY_STANDARD => GetFullPath(Prefix, "BurstPrefabs/Currency_Standard");
            public static string CURRENCY_CONTENT => GetFullPath(Prefix, "BurstPrefabs/Currency_Content");
            public static string BURST_CURRENCY_PREMIUM => GetFullPath(Prefix, "BurstPrefabs/Burst_Currency_Premium");
            public static string BURST_CURRENCY_STANDARD => GetFullPath(Prefix, "BurstPrefabs/Burst_Currency_Standard");
            public static string BURST_CURRENCY_CONTENT => GetFullPath(Prefix, "BurstPrefabs/Burst_Currency_Content");
            /// <summary>
            /// The property ends in 01 but the resource in "_Burst1", so the path cannot be derived
            /// from the property's name.
            /// </summary>
            public static string BURST_CURRENCY_PREMIUM_01 =>
                GetFullPath(Prefix, "BurstPrefabs/Burst_Currency_Premium_Burst1");
            public static string BURST_CURRENCY_STANDARD_01 =>
                GetFullPath(Prefix, "BurstPrefabs/Burst_Currency_Standard_Burst1");
            public static string BURST_CURRENCY_CONTENT_01 =>
                GetFullPath(Prefix, "BurstPrefabs/Burst_Currency_Content_Burst1");
            public static string NEW_CONTENT => GetFullPath(Prefix, "NewContent/NewContentUI");

            public static class Tomes
            {
                /// <summary>
                /// Reads the enclosing class's Prefix and gives "UI/Tomes", again without a closing
                /// slash, since it serves as a prefix for GetFullPath.
                /// </summary>
                public static string TOMES_PREFIX => Prefix + "/Tomes";

                public static string OPEN => GetFullPath(TOMES_PREFIX, "Tome Open UI");
                public static string INFO => GetFullPath(TOMES_PREFIX, "Tome Info UI");
                /// <summary>
                /// Folder and template share one name, so this gives "UI/Tomes/Ancient/Ancient";
                /// the tomes below follow the same pattern, and renaming one means changing both
                /// halves.
                /// </summary>
                public static string ANCIENT => GetFullPath(TOMES_PREFIX, "Ancient/Ancient");
                public static string BAT => GetFullPath(TOMES_PREFIX, "Bat/Bat");
                public static string BLOODSTONE => GetFullPath(TOMES_PREFIX, "Bloodstone/Bloodstone");
                public static string CROSS => GetFullPath(TOMES_PREFIX, "Cross/Cross");
                public static string DARK => GetFullPath(TOMES_PREFIX, "Dark/Dark");
                public static string GOLD => GetFullPath(TOMES_PREFIX, "Gold/Gold");
                public static string HORNED => GetFullPath(TOMES_PREFIX, "Horned/Horned");
                public static string LEATHER => GetFullPath(TOMES_PREFIX, "Leather/Leather");
                public static string MONSTER => GetFullPath(TOMES_PREFIX, "Monster/Monster");
                public static string STEAMPUNK => GetFullPath(TOMES_PREFIX, "Steampunk/Steampunk");
            }
        }
    }
}

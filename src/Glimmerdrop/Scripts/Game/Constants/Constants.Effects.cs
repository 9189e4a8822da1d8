namespace Glimmerdrop.Scripts.Game.Constants;

public static partial class Constants
{
    /// <summary>Sound-effect keys (clip resource paths) and haptic names of the interface.</summary>
    public static class Effects
    {
        public const string SOUNDS_FOLDER = "Sounds/";
        public const string UI = "UI/";
        public const string MUSIC = "Music/";

        public const string META_MUSIC = "Sounds/Music/Home-Screen";
        public const string BOARD_MUSIC = "Sounds/Music/Gameplay";
        public const string TAP = "Sounds/UI/UI-Tap";
        public const string TAP_BOOSTERS = "Sounds/UI/UI-Tap-Boosters";
        public const string PACK_PURCHASED = "Sounds/UI/Pack-Purchased";
        public const string COIN_PURCHASED = "Sounds/UI/Coin-Purchased";
        public const string LEVEL_UP = "Sounds/UI/Level-Up";

        public const string HAPTIC_LIGHT = "haptic_light";
        public const string HAPTIC_MEDIUM = "haptic_medium";
        public const string HAPTIC_HEAVY = "haptic_heavy";

        /// <summary>Building materials of a meta feature that does not exist; nothing uses them.</summary>
        public enum MetaEffects
        {
            BUILD_CERAMIC = 0,
            BUILD_CLOTH = 1,
            BUILD_WOOD = 2,
            BUILD_METAL = 3,
        }
    }
}

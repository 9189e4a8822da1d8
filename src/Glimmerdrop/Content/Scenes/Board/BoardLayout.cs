using System.Numerics;

namespace Glimmerdrop.Content.Scenes.Board;

/// <summary>
/// The measures every board shares (board units: the board is 10 wide, the launch line at y = 3) and the
/// paths of the children the stage walk looks up in a board template.
/// </summary>
public static class BoardLayout
{
    /// <summary>Half the distance between the inner faces of the side walls.</summary>
    public const float InnerHalfWidth = 4.8f;

    public const float WallThickness = 0.2f;

    /// <summary>Where a held ball waits and where a returning ball comes back.</summary>
    public const float LaunchY = 3f;

    /// <summary>The top of the play area; a ball that rises above it is put back on the launch line.</summary>
    public const float PlayTop = 3.55f;

    /// <summary>The top of the floor under the buckets.</summary>
    public const float FloorY = -7.9f;

    /// <summary>The top of the dividers between buckets.</summary>
    public const float DividerTop = -6.3f;

    public const float DividerWidth = 0.14f;

    /// <summary>The row under the floor where the bucket icons show.</summary>
    public const float IconY = -8.42f;

    /// <summary>The middle of the scenery band above the board.</summary>
    public const float SceneryY = 6.2f;

    public const float PinRadius = 0.12f;

    public const float PinTopRow = 2.2f;

    public const float RowSpacing = 0.9f;

    public const float ColumnSpacing = 1.1f;

    public const int Rows = 9;

    /// <summary>The x of the first scenery tile's left edge; the tiles follow one tile width apart.</summary>
    public const float BackgroundStartX = -5.128f;

    public const int BucketCount = 6;

    // ---- paths of the template's children ----

    public const string TopBackground = "TopBackground";
    public const string BackgroundsBase = "TopBackground/Container";
    public const string BackgroundTiles = "TopBackground/Container/TiledBGImage";
    public const string StateBase = "ParallaxSlider";
    public const string EnemyState = "ParallaxSlider/EnemyState";
    public const string EnemySpawnPoint = "ParallaxSlider/EnemyState/Container/EnemySpawnPoint";
    public const string PlayerSpawnPoint = "PlayerSpawnPoint";
    public const string Buckets = "Buckets";
    public const string Pins = "Pins";
    public const string Elements = "Elements";
    public const string PlayArea = "PlayArea";
    public const string NoBounceVfx = "NoBounceVFX";
    public const string BlackholeVfx = "BlackholeVFX";
    public const string BoardVfx = "BoardVfx";
    public const string Missiles = "Missiles";

    /// <summary>The set pieces under the slider, one per kind of stage, in the order of the kinds.</summary>
    public static readonly string[] SetPieces = ["CheckPointState", "ChestState", "SkillSelectionState", "PerkSelectionState", "CampState", "EnemyState"];

    /// <summary>The background tiles, left to right at the start.</summary>
    public static readonly string[] BackgroundNames = ["BG1", "BG2", "BG3", "BG4"];

    /// <summary>The enemies' attacks that fly a missile onto the board, one missile each.</summary>
    public static readonly string[] MissileAttacks =
        ["remove_ball_bucket_attack", "block_bucket_attack", "remove_bounce_attack", "poison_pin_attack", "clear_pin_attack", "block_pin_attack"];

    /// <summary>The y of a pin row, 0 at the top.</summary>
    public static float RowY(int row) => PinTopRow - row * RowSpacing;

    /// <summary>Even rows hold 8 pins, odd rows 7, set between them.</summary>
    public static int PinsInRow(int row) => row % 2 == 0 ? 8 : 7;

    public static Vector2 PinAt(int row, int column)
    {
        float first = row % 2 == 0 ? -3.5f * ColumnSpacing : -3f * ColumnSpacing;
        return new Vector2(first + column * ColumnSpacing, RowY(row));
    }
}

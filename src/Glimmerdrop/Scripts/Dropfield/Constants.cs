using Engine;

namespace Glimmerdrop.Scripts.Dropfield;

/// <summary>Fixed numbers of the board.</summary>
public static class Constants
{
    /// <summary>Touch thresholds, scaled to the screen's density.</summary>
    public static class Input
    {
        /// <summary>Two taps closer than this many seconds make a double tap.</summary>
        public const float DOUBLE_TAP_TIME_THRESHOLD = 0.3f;

        private const float FallbackDpi = 160f;

        /// <summary>The square of the distance in pixels a finger moves before a drag starts: 20 pixels per 100 dots per inch.</summary>
        public static int DRAG_THRESHOLD_SQR
        {
            get
            {
                int r = (int)Math.Round(GetScreenDpi() / 100.0 * 20.0, MidpointRounding.ToEven);
                return r * r;
            }
        }

        /// <summary>The screen's dots per inch, or 160 when the platform does not tell.</summary>
        public static float GetScreenDpi()
        {
            float dpi = EngineContext.CurrentOrNull?.Device.ScreenDpi ?? 0f;
            return dpi == 0f ? FallbackDpi : dpi;
        }
    }
}

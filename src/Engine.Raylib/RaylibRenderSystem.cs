using RL = Raylib_cs.Raylib;
using CpuImage = Engine.Graphics.Image;

namespace Engine.Raylib;

/// <summary>
/// The frame's render step in the window: begins the frame, lets the engine draw it through the raylib
/// backend, takes a screenshot when one was asked for, and presents it (which also polls the window's
/// events). Nothing is drawn while the window is minimised.
/// </summary>
internal sealed class RaylibRenderSystem(RaylibRenderBackend backend) : IFrameSystem
{
    public bool SkipDrawing { get; set; }

    /// <summary>Whether the last run presented a frame (and so polled events).</summary>
    public bool Presented { get; private set; }

    public bool CaptureRequested { get; set; }

    public CpuImage? Captured { get; set; }

    public void Run(EngineContext context)
    {
        Presented = false;
        if (SkipDrawing) return;
        RL.BeginDrawing();
        try
        {
            context.Graphics.RenderFrame();
            if (CaptureRequested)
            {
                Captured = backend.CaptureScreen();
                CaptureRequested = false;
            }
        }
        finally
        {
            RL.EndDrawing();
            backend.EndFrame();
            Presented = true;
        }
    }
}

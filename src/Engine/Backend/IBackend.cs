namespace Orvane.Engine;

/// <summary>What the engine needs from a platform: input, drawing, audio, text measuring and the clock.</summary>
public interface IBackend
{
    /// <summary>Fills the raw input of this frame and reports the drawable size.</summary>
    void PollInput(InputState state, out int screenWidth, out int screenHeight);
    /// <summary>Draws one frame's commands.</summary>
    void Render(DrawList list, Color clearColor);
    IAudioDevice Audio { get; }
    ITextMeasurer Text { get; }
    IGraphicsDevice Graphics { get; }
}

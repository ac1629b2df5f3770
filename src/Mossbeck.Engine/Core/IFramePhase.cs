namespace Mossbeck.Engine;

/// <summary>A step the frame runs outside the behaviours (input, drawing).</summary>
public interface IFramePhase
{
    void Run(Scene scene);
}

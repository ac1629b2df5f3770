/*
 * Wires a Scene to fake input and a log that tests can read, then steps it by hand so that each
 * test sets the length of its frames.
 */
using Mossbeck.Engine;
using Mossbeck.Engine.Input;
using Mossbeck.Engine.Testing.Fakes;
using Mossbeck.Engine.UI;

namespace Mossbeck.Engine.Tests.Core;

/// <summary>An empty loaded scene on fake services, for exercising engine semantics.</summary>
internal sealed class TestScene
{
    public TestScene()
    {
        Input = new FakeInput();
        Log = new ListLog();
        Scene = new Scene(FakeServices.Create(log: Log, input: Input));
        Ui = new UiSystem();
        // The same instance is both a system and an input phase, so tests see the UI that receives
        // the input.
        Scene.SetSystem(Ui);
        Scene.SetSystem(new InputFrame());
        Scene.AddInputPhase(Ui);
    }

    public Scene Scene { get; }
    public UiSystem Ui { get; }
    public FakeInput Input { get; }
    public ListLog Log { get; }

    public void Frame(float dt)
    {
        // Step through this method rather than Scene.Frame, which would leave out both input
        // calls.
        Input.Latch();
        Scene.Frame(dt);
        Input.AfterFrame();
    }

    public void Frames(int count, float dt)
    {
        for (var i = 0; i < count; i++) Frame(dt);
    }
}

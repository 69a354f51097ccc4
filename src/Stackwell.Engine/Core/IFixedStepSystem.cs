namespace Stackwell.Engine;

/// <summary>Something stepped once per fixed step after the components' FixedUpdate (physics is one).</summary>
public interface IFixedStepSystem
{
    void Step(float deltaTime);
}

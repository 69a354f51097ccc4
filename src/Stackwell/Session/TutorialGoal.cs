using Stackwell.Engine;
using Stackwell.Engine.Physics;

namespace Stackwell.Session;

/// <summary>The top of the tutorial's course: the player reaching it ends the course.</summary>
public sealed class TutorialGoal : Component
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(Tutorial.PlayerTag))
            Title.main?.Goal();
    }
}

/*
 * Tests the test check itself: an assertion that fails inside a component's Update is caught by
 * the engine, so FailOnCallbackErrorsAttribute has to raise it again once the test is over.
 */
using Stackwell.Tests.Shared;
using Xunit.Sdk;

namespace Stackwell.Engine.Tests.Core;

public class CallbackErrorCheckTests
{
    [Fact]
    public void An_assertion_failing_inside_an_Update_fails_the_test_that_ran_it()
    {
        var check = new FailOnCallbackErrorsAttribute();
        var method = typeof(CallbackErrorCheckTests).GetMethod(nameof(An_assertion_failing_inside_an_Update_fails_the_test_that_ran_it))!;
        check.Before(method);
        using (var w = new TestWorld())
        {
            var r = new GameObject("planted").AddComponent<Recorder>();
            r.onUpdate = _ => Assert.Equal(1, 2);
            // Two frames give two failed assertions, both counted in the message.
            w.Step(2);
        }

        var failure = Assert.Throws<XunitException>(() => check.After(method));
        Assert.Contains("2 error(s)", failure.Message);
        Assert.Contains("planted", failure.Message);
        // The first After cleared the errors, so this one must pass; otherwise this test would
        // fail too.
        check.After(method);
    }
}

using System.Reflection;
using Stackwell.Engine;
using Xunit.Sdk;

namespace Stackwell.Tests.Shared;

/// <summary>
/// Fails every test in whose run a component callback, routine or frame hook threw, on any engine loop.
/// The frame catches such errors so that play goes on; without this check an assertion inside a
/// component's Update would be counted and forgotten. A test that means to provoke errors says so with
/// <see cref="ExpectsCallbackErrorsAttribute"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class FailOnCallbackErrorsAttribute : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest) => EngineLoop.ClearReportedErrors();

    public override void After(MethodInfo methodUnderTest)
    {
        var errors = EngineLoop.ReportedErrors;
        var first = EngineLoop.FirstReportedError;
        EngineLoop.ClearReportedErrors();
        if (errors == 0 || Expects(methodUnderTest))
            return;
        throw new XunitException($"{errors} error(s) thrown inside engine callbacks; the first:\n{first}");
    }

    static bool Expects(MethodInfo method) =>
        method.IsDefined(typeof(ExpectsCallbackErrorsAttribute)) ||
        method.DeclaringType?.IsDefined(typeof(ExpectsCallbackErrorsAttribute)) == true;
}

/// <summary>The test provokes errors inside callbacks on purpose and checks them itself.</summary>
[AttributeUsage(AttributeTargets.Method | AttributeTargets.Class)]
public sealed class ExpectsCallbackErrorsAttribute : Attribute
{
}

/*
 * Covers the DeviceFacts.Current holder and the FakeDeviceFacts it falls back to. Current is
 * shared static state, so a test that replaces it has to be followed by Reset.
 */
using Stackwell.Engine.Device;

namespace Stackwell.Engine.Tests.Device;

public sealed class DeviceFactsTests : IDisposable
{
    /// <summary>
    /// xUnit calls this after each test, also after a failed one, so a replaced Current does not
    /// leak into later tests.
    /// </summary>
    public void Dispose() => DeviceFacts.Reset();

    [Fact]
    public void The_holder_starts_with_facts_that_reach_nothing_and_a_reset_restores_them()
    {
        DeviceFacts.Current = new FakeDeviceFacts { IsOnline = true, Language = SystemLanguage.Japanese };
        DeviceFacts.Reset();

        var facts = Assert.IsType<FakeDeviceFacts>(DeviceFacts.Current);
        Assert.False(facts.IsOnline);
        Assert.Equal(SystemLanguage.Other, facts.Language);
    }

    [Fact]
    public void The_fake_checks_addresses_like_the_real_one_and_records_them()
    {
        var facts = new FakeDeviceFacts { Now = new DateTime(2024, 2, 29, 23, 59, 0, DateTimeKind.Local), ApplicationVersion = "2.0.1" };
        DeviceFacts.Current = facts;

        Assert.True(DeviceFacts.Current.OpenUrl("https://example.com/?text=a%0A"));
        Assert.False(DeviceFacts.Current.OpenUrl("javascript:alert(1)"));

        // The fake sorts addresses by the outcome of the check: accepted ones go to OpenedUrls
        // unchanged, refused ones to RefusedUrls.
        Assert.Equal(["https://example.com/?text=a%0A"], facts.OpenedUrls);
        Assert.Equal(["javascript:alert(1)"], facts.RefusedUrls);
        Assert.Equal(29, DeviceFacts.Current.Now.Day);
        Assert.Equal("2.0.1", DeviceFacts.Current.ApplicationVersion);
    }
}

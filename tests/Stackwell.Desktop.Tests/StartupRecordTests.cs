/*
 * Exercises the pair of files behind StartupRecord: the record itself and a seal beside it with
 * .sha256 added to the name. Seal writes the second from the first, and Admit, called before the
 * record is used, returns true if they match or else deletes what is there and returns false. Each
 * test arranges the files in a temporary folder, calls Admit or Seal and lists what remains.
 */
namespace Stackwell.Desktop.Tests;

/// <summary>
/// The JIT start-up record in the cache folder: the runtime crashes on a damaged one, so only a record
/// whose seal still matches is left for it to read.
/// </summary>
public sealed class StartupRecordTests : IDisposable
{
    readonly TempDirectory temp = new("jit");

    public void Dispose() => temp.Dispose();

    string Record => temp.File("window.jitprofile");

    void WriteSealedRecord()
    {
        // The contents are arbitrary but repeatable; the seal depends on the bytes, not on their
        // being a real profile.
        File.WriteAllBytes(Record, Enumerable.Range(0, 4000).Select(i => (byte)(i * 7)).ToArray());
        StartupRecord.Seal(Record);
    }

    [Fact]
    public void A_sealed_record_is_kept_as_it_is_start_after_start()
    {
        WriteSealedRecord();
        var bytes = File.ReadAllBytes(Record);

        Assert.True(StartupRecord.Admit(Record));
        // A second call shows that admitting a record does not use up or alter its seal.
        Assert.True(StartupRecord.Admit(Record));

        Assert.Equal(bytes, File.ReadAllBytes(Record));
        Assert.Equal(new[] { "window.jitprofile", "window.jitprofile.sha256" }, temp.Names());
    }

    [Theory]
    [InlineData("a byte changed")]
    [InlineData("cut short")]
    [InlineData("written again without a seal")]
    [InlineData("the seal lost")]
    [InlineData("the seal damaged")]
    public void A_record_its_seal_does_not_vouch_for_is_deleted_with_its_seal(string damage)
    {
        WriteSealedRecord();
        var bytes = File.ReadAllBytes(Record);
        switch (damage)
        {
            case "a byte changed":
                // Flips a single bit and leaves the length as it was, so only a check of the
                // contents can notice.
                bytes[2000] ^= 0x40;
                File.WriteAllBytes(Record, bytes);
                break;
            case "cut short":
                File.WriteAllBytes(Record, bytes[..1000]);
                break;
            case "written again without a seal":
                // Again the same length, with the old seal still lying beside the new bytes.
                File.WriteAllBytes(Record, bytes.Reverse().ToArray());
                break;
            case "the seal lost":
                File.Delete(Record + ".sha256");
                break;
            case "the seal damaged":
                File.WriteAllText(Record + ".sha256", "not a hash");
                break;
        }

        Assert.False(StartupRecord.Admit(Record));

        // Both files must go, whichever of them was damaged; a leftover seal could not match the
        // next record.
        Assert.Empty(temp.Names());
    }

    [Fact]
    public void A_seal_without_its_record_goes_and_an_empty_folder_stays_empty()
    {
        Assert.False(StartupRecord.Admit(Record));
        Assert.Empty(temp.Names());

        // A seal on its own vouches for nothing and is cleared away too.
        File.WriteAllText(Record + ".sha256", "0123");
        Assert.False(StartupRecord.Admit(Record));
        Assert.Empty(temp.Names());
    }

    [Fact]
    public void Sealing_without_a_record_writes_nothing()
    {
        StartupRecord.Seal(Record);

        Assert.Empty(temp.Names());
    }
}

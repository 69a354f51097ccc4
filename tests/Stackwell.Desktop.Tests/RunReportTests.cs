/*
 * Checks that RunReport.Set and ToJson give one line of JSON in a stable order that a parser reads
 * back unchanged.
 */
using System.Text.Json;

namespace Stackwell.Desktop.Tests;

public class RunReportTests
{
    [Fact]
    public void Figures_keep_their_order_a_replaced_one_its_place_and_text_is_escaped()
    {
        var report = new RunReport()
            .Set("frames", 3)
            .Set("scene", "Play \"1\"")
            .Set("gameSeconds", 0.1)
            .Set("frames", 4)
            .Set("floor", null);

        var json = report.ToJson();

        // The second "frames" replaces 3 by 4 but stays first, and a null figure is written, not
        // skipped.
        Assert.Equal("{\"frames\":4,\"scene\":\"Play \\u00221\\u0022\",\"gameSeconds\":0.1,\"floor\":null}", json);
        Assert.Equal("Play \"1\"", JsonDocument.Parse(json).RootElement.GetProperty("scene").GetString());
        Assert.DoesNotContain('\n', json);
    }
}

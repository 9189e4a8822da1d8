using Newtonsoft.Json;
using Tavrin.Online.Backend.Models;

namespace Tavrin.Online.Tests.Backend.Models;

public sealed class QueryStringTests
{
    public enum Tier { Low = 0, Mid = 1, High = 2 }

    private sealed class Inner : BaseRequest
    {
        [JsonProperty("inner")] public int? Value { get; set; }
    }

    private sealed class Empty : BaseRequest
    {
        public string? Nothing { get; set; }
    }

    private sealed class Search : BaseRequest
    {
        [JsonProperty("q")] public string? Text { get; set; }
        public int Count { get; set; }
        [JsonProperty("tier")] public Tier Level { get; set; }
        [JsonProperty("outer")] public Inner? Outer { get; set; }
        public Empty? Blank { get; set; }
        [JsonProperty("on")] public bool Flag { get; set; }
        [JsonProperty("ratio")] public double Ratio { get; set; }
        [JsonProperty("at")] public DateTime? At { get; set; }
        public string? Missing { get; set; }
        public string WriteOnly { set { } }
    }

    private sealed class Looped : BaseRequest
    {
        public Looped? Self { get; set; }
        public int Id { get; set; } = 1;
    }

    [Fact]
    public void ARecordFlattensInDeclarationOrderUnderItsJsonNames()
    {
        var search = new Search
        {
            Text = "gold & gems",
            Count = 3,
            Level = Tier.High,
            Outer = new Inner { Value = 7 },
            Blank = new Empty(),
            Flag = true,
            Ratio = 1.5,
        };

        // Space as "+", "&" escaped so the pair stays whole; enums as numbers; nested names joined
        // with "."; the empty nested record and the unset values leave nothing behind, not even "&".
        Assert.Equal("q=gold+%26+gems&Count=3&tier=2&outer.inner=7&on=True&ratio=1.5", search.GetQueryString());
    }

    [Theory]
    [InlineData(DateTimeKind.Utc, "2024-03-05T06:07:08.1234567Z")]
    [InlineData(DateTimeKind.Local, null)]
    public void DatesAreWrittenInUtcWithSevenFractionDigitsAndZ(DateTimeKind kind, string? expected)
    {
        var time = new DateTime(2024, 3, 5, 6, 7, 8, kind).AddTicks(1234567);
        expected ??= time.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fffffff'Z'", System.Globalization.CultureInfo.InvariantCulture);

        string query = new Search { At = time }.GetQueryString();

        Assert.Contains("&at=" + System.Net.WebUtility.UrlEncode(expected), query);
        Assert.EndsWith("Z", System.Net.WebUtility.UrlDecode(query));
    }

    [Fact]
    public void ARecordWithNothingSetGivesEmptyText() => Assert.Equal(string.Empty, new Empty().GetQueryString());

    [Fact]
    public void TextIsTheSameInEveryCulture()
    {
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Contains("ratio=1.5", new Search { Ratio = 1.5 }.GetQueryString());
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void ARecordThatHoldsItselfIsRefusedInsteadOfRecursingForever()
    {
        var looped = new Looped();
        looped.Self = looped;

        Assert.Throws<InvalidOperationException>(() => looped.GetQueryString());
    }
}

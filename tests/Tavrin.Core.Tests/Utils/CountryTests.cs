/*
 * Checks the Country table: its size, its codes, its order, and the match between its rows and the
 * static fields of the class. Two tests reach those fields by reflection, one to list them and one
 * to find them by a name given as text, so renaming a field shows up when the tests run and not
 * when they compile.
 */
using Tavrin.Core.Utils;

namespace Tavrin.Core.Tests.Utils;

public class CountryTests
{
    [Fact]
    public void TheTableHoldsEveryAssignedCodeOnceFromAfghanistanToZimbabwe()
    {
        var countries = Country.Countries;

        Assert.Equal(249, countries.Count);
        Assert.Equal(("Afghanistan", "AF"), (countries[0].Name, countries[0].Iso31661Alpha2Code));
        Assert.Equal(("Zimbabwe", "ZW"), (countries[^1].Name, countries[^1].Iso31661Alpha2Code));
        // As many distinct codes as rows means that no code appears twice.
        Assert.Equal(249, countries.Select(c => c.Iso31661Alpha2Code).Distinct().Count());
        Assert.All(countries, c => Assert.Matches("^[A-Z]{2}$", c.Iso31661Alpha2Code));
        // The row must be the very object the field holds. Index 54 also pins its place, so a row
        // added or removed before it breaks this check.
        Assert.Same(Country.CotedIvoire, countries[54]);
        Assert.Equal(("Côte d'Ivoire", "CI"), (countries[54].Name, countries[54].Iso31661Alpha2Code));
    }

    [Fact]
    public void EveryRowHasItsOwnMemberInTableOrder()
    {
        // The lists are compared by position, so the fields must come back in declaration order
        // and be declared in table order. The type filter leaves out static fields of other types.
        var members = typeof(Country).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Where(f => f.FieldType == typeof(Country))
            .Select(f => (Country)f.GetValue(null)!)
            .ToList();

        Assert.Equal(Country.Countries, members);
    }

    /// <summary>
    /// Field names drop spaces and punctuation, so "Virgin Islands (U.S.)" becomes VirginIslandsUS.
    /// Accents vary: Réunion keeps its accent, while "Åland Islands" becomes AlandIslands.
    /// </summary>
    [Theory]
    [InlineData("AlandIslands", "Åland Islands", "AX")]
    [InlineData("BoliviaPlurinationalStateOf", "Bolivia (Plurinational State of)", "BO")]
    [InlineData("BonaireSintEustatiusAndSaba", "Bonaire, Sint Eustatius and Saba", "BQ")]
    [InlineData("CongoDemocraticRepublicOfThe", "Congo (Democratic Republic of the)", "CD")]
    [InlineData("Curaçao", "Curaçao", "CW")]
    [InlineData("Czechia", "Czechia", "CZ")]
    [InlineData("FalklandIslandsMalvinas", "Falkland Islands (Malvinas)", "FK")]
    [InlineData("GuineaBissau", "Guinea-Bissau", "GW")]
    [InlineData("HolySee", "Holy See", "VA")]
    [InlineData("KoreaDemocraticPeoplesRepublicOf", "Korea (Democratic People's Republic of)", "KP")]
    [InlineData("KoreaRepublicOf", "Korea (Republic of)", "KR")]
    [InlineData("MacedoniaTheFormerYugoslavRepublicOf", "Macedonia (the former Yugoslav Republic of)", "MK")]
    [InlineData("PalestineStateOf", "Palestine, State of", "PS")]
    [InlineData("Réunion", "Réunion", "RE")]
    [InlineData("SaintBarthélemy", "Saint Barthélemy", "BL")]
    [InlineData("SaintHelenaAscensionAndTristanDaCunha", "Saint Helena, Ascension and Tristan da Cunha", "SH")]
    [InlineData("SaintMartinFrenchPart", "Saint Martin (French part)", "MF")]
    [InlineData("SintMaartenDutchPart", "Sint Maarten (Dutch part)", "SX")]
    [InlineData("Swaziland", "Swaziland", "SZ")]
    [InlineData("TaiwanProvinceOfChina", "Taiwan, Province of China", "TW")]
    [InlineData("TanzaniaUnitedRepublicOf", "Tanzania, United Republic of", "TZ")]
    [InlineData("Turkey", "Turkey", "TR")]
    [InlineData("UnitedKingdomOfGreatBritainAndNorthernIreland", "United Kingdom of Great Britain and Northern Ireland", "GB")]
    [InlineData("UnitedStatesOfAmerica", "United States of America", "US")]
    [InlineData("VietNam", "Viet Nam", "VN")]
    [InlineData("VirginIslandsBritish", "Virgin Islands (British)", "VG")]
    [InlineData("VirginIslandsUS", "Virgin Islands (U.S.)", "VI")]
    public void NamedRowsCarryTheirEnglishNameAndCode(string member, string name, string code)
    {
        // GetField gives null for an unknown name, and the ! only quiets the compiler, so a
        // misspelt member ends in a NullReferenceException. GetValue takes null because the field
        // is static.
        var country = (Country)typeof(Country).GetField(member)!.GetValue(null)!;

        Assert.Equal((name, code), (country.Name, country.Iso31661Alpha2Code));
    }
}

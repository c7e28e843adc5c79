/*
 * Checks the parser of the car table and the table the game ships with. Parse is fed small literal
 * tables, good and bad, while the last test reads rows through CarCatalogue.Row. Each bad table
 * carries a single fault, so the expected message can be tied to it.
 */
using DriveType = Vehicles.DriveType;

namespace Game.Tests.Content;

public sealed class CatalogueTableTests
{
    /// <summary>
    /// Fourteen columns, the number the case with a short row counts against.
    /// </summary>
    private const string Header = "car name coins diamonds forDiamonds topSpeed rpm brake drive acceleration brakeBase weight nitro paint";
    private const string Good = "0 Pelta 0 0 no 165 6000 320 FWD 260 420 1020 no #C81E1E";

    [Fact]
    public void Columns_are_found_by_name_in_any_order()
    {
        var rows = CatalogueTable.Parse("""
            paint   drive name  car coins diamonds forDiamonds topSpeed rpm  brake acceleration brakeBase weight nitro
            #0A7840 AWD   Orin  0   10    180      yes         268      8000 520   700          700       1300   yes
            """);

        var row = Assert.Single(rows);
        Assert.Equal(("Orin", DriveType.AWD, 180, true, 1300), (row.Name, row.Drive, row.Diamonds, row.ForDiamonds, row.Weight));
        // Two hex digits make a channel: 0A is 10, 78 is 120 and 40 is 64, with alpha filled in as
        // 255.
        Assert.Equal(Engine.Color.FromBytes(10, 120, 64, 255), row.Paint);
    }

    [Theory]
    [InlineData(Header + " speed\n" + Good + " 1", "unknown column \"speed\"")]
    [InlineData("car name coins diamonds forDiamonds topSpeed rpm brake drive acceleration brakeBase weight nitro\n0 Pelta 0 0 no 165 6000 320 FWD 260 420 1020 no", "missing column(s) Paint")]
    [InlineData(Header + "\n0 Pelta 0 0 no 165 6000 320 4WD 260 420 1020 no #C81E1E", "Drive \"4WD\" is not FWD, RWD, AWD")]
    [InlineData(Header + "\n0 Pelta 0 0 no 165 6000 320 1 260 420 1020 no #C81E1E", "Drive \"1\" is not")]
    [InlineData(Header + "\n0 Pelta 0 0 maybe 165 6000 320 FWD 260 420 1020 no #C81E1E", "ForDiamonds \"maybe\" is not yes or no")]
    [InlineData(Header + "\n0 Pelta 0 0 no 16.5 6000 320 FWD 260 420 1020 no #C81E1E", "TopSpeed \"16.5\" is not a whole number")]
    [InlineData(Header + "\n0 Pelta 0 0 no 165 6000 320 FWD 260 420 1020 no red", "Paint \"red\" is not a colour")]
    [InlineData(Header + "\n0 Pelta 0 0 no 165 6000 320 FWD 260 420 1020 no", "line 2: 13 values for 14 columns")]
    [InlineData(Header + "\n" + Good + "\n2 Kiro 9000 0 no 172 6200 340 FWD 280 440 1150 no #1E46A0", "line 3: car 2 where car 1 belongs")]
    public void A_bad_table_is_refused_with_the_line_and_what_is_wrong(string table, string message)
    {
        var e = Assert.Throws<FormatException>(() => CatalogueTable.Parse(table));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void The_shipped_table_loads_every_car_with_a_known_drive()
    {
        var rows = Enumerable.Range(0, CarCatalogue.CarCount).Select(CarCatalogue.Row).ToArray();

        // The index is the number the row was asked for, so position and car number must agree.
        Assert.All(rows, (row, car) => Assert.Equal(car, row!.Car));
        Assert.All(rows, row => Assert.True(Enum.IsDefined(row!.Drive)));
        // One past the last car gives null, not an exception.
        Assert.Null(CarCatalogue.Row(CarCatalogue.CarCount));
    }
}

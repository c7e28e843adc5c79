/// <summary>Reads a stored warehouse row tolerantly: kind names in any letter case, blanks around texts.</summary>
public static class StoredRow
{
    /// <summary>
    /// On false, the row is unusable: fault says why, and product is a blank StoredProduct rather
    /// than null. On true, fault is empty.
    /// </summary>
    public static bool Read(InventoryItemData? item, out StoredProduct product, out string fault)
    {
        product = new StoredProduct();
        fault = "";
        if (item is null)
        {
            fault = "empty entry";
            return false;
        }
        var kindText = (item.productType ?? "").Trim();
        // Enum.TryParse also accepts numbers, so "3" would pass as kestrune without the letter
        // test. It accepts comma lists too: "engine, brakePad" combines to 7, which IsDefined
        // rejects.
        if (kindText.Length == 0 || !char.IsLetter(kindText[0])
            || !Enum.TryParse<ProductType>(kindText, ignoreCase: true, out var kind) || !Enum.IsDefined(kind))
        {
            fault = $"unknown product kind '{item.productType}'";
            return false;
        }
        if (!BinaryDate.TryParse(item.buyTimeBinary, out var bought))
        {
            fault = "unreadable buy time";
            return false;
        }
        if (item.productId < 0)
        {
            fault = $"product id {item.productId}";
            return false;
        }
        // A negative wait becomes 0, so the part counts as deliverable at once.
        product = new StoredProduct { productType = kind, productId = item.productId, buyTime = bought, waitMinutes = Math.Max(item.waitMinutes, 0) };
        return true;
    }
}

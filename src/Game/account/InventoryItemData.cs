/// <summary>A bought part waiting in the warehouse until its delivery wait has passed.</summary>
public class InventoryItemData
{
    /// <summary>Member name of <see cref="ProductType"/>.</summary>
    public string? productType;
    public int productId;
    /// <summary>Purchase time as a binary date text (see <see cref="BinaryDate"/>).</summary>
    public string? buyTimeBinary;
    public int waitMinutes;
}

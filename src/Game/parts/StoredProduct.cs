/// <summary>One part waiting in the warehouse.</summary>
public class StoredProduct
{
    public ProductType productType;

    /// <summary>Index of the product in its kind's catalogue.</summary>
    public int productId;

    /// <summary>Moment of purchase, UTC.</summary>
    public DateTime buyTime;

    /// <summary>Delivery wait in minutes; 0 means deliverable at once.</summary>
    public int waitMinutes;
}

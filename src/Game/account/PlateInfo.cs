/// <summary>One number plate of a car: its style, seven digits and the index of its letter.</summary>
public class PlateInfo
{
    public const int DigitCount = 7;

    public int plateTypeID;
    public int[] numbers = new int[DigitCount];
    public int letterIndex;
}

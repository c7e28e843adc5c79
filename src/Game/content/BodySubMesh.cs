/// <summary>Material slots of a body mesh.</summary>
internal static class BodySubMesh
{
    public const int Paint = 0;
    public const int Trim = 1;
    public const int HeadLamp = 2;
    public const int TailLamp = 3;
    public const int Count = 4;
}

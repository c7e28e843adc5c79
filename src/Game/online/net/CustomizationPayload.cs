/*
 * Carries a car's look between the save record and the network. FromSave turns a saved record into
 * a payload, Write puts the fields on the wire and Read rebuilds them on the other side. The
 * stream holds no field names or tags, so Write and Read agree only through their shared order and
 * widths. The extra objects come last because their length varies, and Read checks that length
 * before it allocates.
 */
using Netcode;

namespace Kestrune.Net;

/// <summary>
/// The look of a player's car as its owner reports it: seven packed colours, the part indices, the
/// switches and the extra objects (one byte each, 1 shown). 46 bytes and the array (a uint32 of its
/// count plus one, 0 for none, then the bytes); 64 bytes with the usual 14 extra objects.
/// </summary>
public struct CustomizationPayload : INetValue<CustomizationPayload>
{
    /// <summary>Most extra objects a payload carries; a reader refuses more, the server cuts to it.</summary>
    public const int MaxSelectedItems = 64;

    public uint bodyColor;
    public uint poostehColor;
    public uint glassColor;
    public uint spoilerColor;
    public uint egzozColor;
    public uint glassStickerColor;
    public uint underLightColor;
    public ushort poostehNum;
    public ushort glassStickerNum;
    public byte spoilerNum;
    public byte frontLight;
    public byte rearLight;
    public byte egzozNum;
    public byte bodyKitNum;
    public byte frontBumperNum;
    public byte rearBumperNum;
    public byte hoodNum;
    public byte skidNum;
    public byte tireNum;
    public byte separA;
    public byte separJ;
    public byte underLightOn;
    public byte glassStickerOn;
    /// <summary>
    /// Null and an empty array stay distinct on the wire: the prefix is 0 for null and 1 for empty.
    /// </summary>
    public byte[]? selectedItems;

    /// <summary>The look of one car's save record: -1 (the default item) sends 0, part colours only with a part chosen, 14 extra objects.</summary>
    public static CustomizationPayload FromSave(CarSaveData r)
    {
        // Only the lower end is clamped: -1 becomes 0 and 3 stays 3. An index has to be 255 or
        // less to survive the cast.
        static byte B(int i) => (byte)Math.Max(i, 0);
        var items = new byte[14];
        // Copies as many flags as both sides have. A save with 3 flags fills 3 bytes and leaves 11
        // at 0, one with 20 gives its first 14, and a null array leaves all 14 at 0.
        for (var i = 0; i < Math.Min(items.Length, r.customObjectsActive?.Length ?? 0); i++) items[i] = r.customObjectsActive![i] ? (byte)1 : (byte)0;
        var glow = ColorPack.Unpack(r.underLightColor);
        // The under light counts as off when its unpacked colour is (0, 0, 0, 1). The squared
        // length of the difference is tested against 1e-10, a distance of 0.00001, so float
        // rounding does not switch it on.
        var d = glow - new System.Numerics.Vector4(0f, 0f, 0f, 1f);
        return new CustomizationPayload
        {
            bodyColor = r.bodyColor,
            poostehColor = r.stickerBodyColor,
            glassColor = r.glassColor,
            spoilerColor = Math.Max(r.selectedSpoilerIndex, 0) != 0 ? r.spoilerColor : 0,
            egzozColor = Math.Max(r.selectedEgzozIndex, 0) != 0 ? r.egzozColor : 0,
            glassStickerColor = r.stickerGlassColor,
            underLightColor = r.underLightColor,
            poostehNum = (ushort)Math.Max(r.selectedBodySticker, 0),
            glassStickerNum = (ushort)Math.Max(r.selectedGlassSticker, 0),
            spoilerNum = B(r.selectedSpoilerIndex),
            frontLight = B(r.selectedFrontLightIndex),
            rearLight = B(r.selectedRearLightIndex),
            egzozNum = B(r.selectedEgzozIndex),
            bodyKitNum = B(r.selectedBodyKit),
            frontBumperNum = B(r.selectedFrontBumper),
            rearBumperNum = B(r.selectedRearBumper),
            hoodNum = B(r.selectedHood),
            skidNum = B(r.selectedSkid),
            tireNum = B(r.selectedWheelIndex),
            separA = r.isSeparAghabActive ? (byte)1 : (byte)0,
            separJ = r.isSeparJeloActive ? (byte)1 : (byte)0,
            underLightOn = d.LengthSquared() < 1e-10f ? (byte)0 : (byte)1,
            glassStickerOn = r.selectedGlassSticker != 0 ? (byte)1 : (byte)0,
            selectedItems = items,
        };
    }

    /// <summary>
    /// Fixed part: 7 × 4 + 2 × 2 + 14 × 1 = 46 bytes. Adding, moving or resizing a field here needs
    /// the same change in Read, or every later field is read from the wrong bytes.
    /// </summary>
    public static void Write(NetWriter w, CustomizationPayload p)
    {
        w.WriteUInt32(p.bodyColor);
        w.WriteUInt32(p.poostehColor);
        w.WriteUInt32(p.glassColor);
        w.WriteUInt32(p.spoilerColor);
        w.WriteUInt32(p.egzozColor);
        w.WriteUInt32(p.glassStickerColor);
        w.WriteUInt32(p.underLightColor);
        w.WriteUInt16(p.poostehNum);
        w.WriteUInt16(p.glassStickerNum);
        w.WriteByte(p.spoilerNum);
        w.WriteByte(p.frontLight);
        w.WriteByte(p.rearLight);
        w.WriteByte(p.egzozNum);
        w.WriteByte(p.bodyKitNum);
        w.WriteByte(p.frontBumperNum);
        w.WriteByte(p.rearBumperNum);
        w.WriteByte(p.hoodNum);
        w.WriteByte(p.skidNum);
        w.WriteByte(p.tireNum);
        w.WriteByte(p.separA);
        w.WriteByte(p.separJ);
        w.WriteByte(p.underLightOn);
        w.WriteByte(p.glassStickerOn);
        // No limit is applied here, so an array longer than MaxSelectedItems is written whole and
        // then refused by Read.
        w.WriteBytes(p.selectedItems);
    }

    public static CustomizationPayload Read(NetReader r)
    {
        // C# runs initializer entries in the order written, so these lines are the read order and
        // must not be sorted or regrouped.
        var p = new CustomizationPayload
        {
            bodyColor = r.ReadUInt32(),
            poostehColor = r.ReadUInt32(),
            glassColor = r.ReadUInt32(),
            spoilerColor = r.ReadUInt32(),
            egzozColor = r.ReadUInt32(),
            glassStickerColor = r.ReadUInt32(),
            underLightColor = r.ReadUInt32(),
            poostehNum = r.ReadUInt16(),
            glassStickerNum = r.ReadUInt16(),
            spoilerNum = r.ReadByte(),
            frontLight = r.ReadByte(),
            rearLight = r.ReadByte(),
            egzozNum = r.ReadByte(),
            bodyKitNum = r.ReadByte(),
            frontBumperNum = r.ReadByte(),
            rearBumperNum = r.ReadByte(),
            hoodNum = r.ReadByte(),
            skidNum = r.ReadByte(),
            tireNum = r.ReadByte(),
            separA = r.ReadByte(),
            separJ = r.ReadByte(),
            underLightOn = r.ReadByte(),
            glassStickerOn = r.ReadByte(),
        };
        var field = r.ReadUInt32();
        if (field == 0) return p;
        // The zero test has to come first, since 0 - 1 on a uint wraps to 4294967295. A prefix of
        // 15 means 14 objects.
        var count = field - 1;
        // Each object takes one byte, so a count above the bytes left cannot be genuine. Testing
        // before the allocation keeps a bad prefix from reserving a huge array.
        if (count > MaxSelectedItems || count > r.Remaining)
            throw new NetDecodeException($"A look with {count} extra objects ({r.Remaining} bytes left, at most {MaxSelectedItems}).");
        var items = new byte[count];
        for (var i = 0; i < items.Length; i++) items[i] = r.ReadByte();
        p.selectedItems = items;
        return p;
    }
}

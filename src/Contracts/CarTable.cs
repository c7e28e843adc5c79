namespace Contracts;

/// <summary>
/// The car catalogue's text table, one line per car after a header naming the columns. The game reads every
/// column (its catalogue); the backend reads the prices, so a car is sold for what the garage shows.
/// </summary>
public static class CarTable
{
    public const string Text = """
        car  name      coins   diamonds  forDiamonds  topSpeed  rpm   brake  drive  acceleration  brakeBase  weight  nitro  paint
        0    Pelta     0       0         no           165       6000  320    FWD    260           420        1020    no     #C81E1E
        1    Kiro      9000    0         no           165       6200  340    FWD    280           440        1150    no     #1E46A0
        2    Vexa      14000   0         no           165       6300  350    FWD    300           450        1080    no     #F0C828
        3    Tarn      19000   0         no           185       6300  360    FWD    320           470        1240    no     #E6E6E6
        4    Dalo      16000   0         no           165       5500  330    RWD    300           480        1650    no     #F5F5F5
        5    Borun     26000   0         no           185       6000  380    AWD    360           520        1780    no     #3C5A3C
        6    Meris     23000   0         no           185       6600  370    FWD    340           480        1110    no     #1496AA
        7    Quenta    30000   0         no           185       6500  390    RWD    380           500        1330    no     #5A1428
        8    Sarvak    42000   0         no           205       7000  420    RWD    450           560        1290    no     #FA7814
        9    Ilmo      36000   0         no           205       6600  400    FWD    400           520        1360    no     #28282D
        10   Fenric    39000   0         no           205       6900  410    FWD    420           520        1150    no     #78C83C
        11   Ostra     52000   0         no           185       6200  430    AWD    440           580        1850    no     #966E46
        12   Gravik    48000   0         no           185       5800  420    RWD    430           590        1920    no     #B41E14
        13   Lunet     56000   0         no           205       6800  440    FWD    460           560        1400    no     #AAB4BE
        14   Merrin    68000   0         no           225       7200  460    RWD    520           600        1350    no     #14286E
        15   Tovel     82000   0         no           245       7600  480    RWD    580           640        1280    no     #DCDC28
        16   Zandor    74000   0         no           225       7000  460    RWD    540           610        1480    no     #FAFAFA
        17   Harrow    95000   0         no           245       7400  490    RWD    600           650        1390    yes    #C8145A
        18   Vantor    120000  0         no           265       7800  510    AWD    660           680        1420    yes    #1E1E1E
        19   Ulmar     105000  0         no           205       6400  480    AWD    580           660        2050    no     #5A646E
        20   Negahban  60000   0         no           225       6800  470    RWD    520           620        1500    no     #FAFAFA
        21   Rovan     34000   0         no           165       5600  360    RWD    340           520        1900    no     #3C6EBE
        22   Selka     46000   0         no           165       5800  400    AWD    420           570        1880    no     #C8C8BE
        23   Mosafer   40000   0         no           205       6400  410    FWD    400           530        1380    no     #FAC814
        24   Orin      0       180       yes          265       8000  520    RWD    700           700        1300    yes    #0A783C
        25   Barkesh   38000   0         no           165       5400  370    RWD    360           540        2100    no     #F0F0F0
        26   Dunel     21000   0         no           185       6200  350    FWD    310           460        1060    no     #823CA0
        27   Ferrok    64000   0         no           185       5900  440    AWD    480           610        2150    no     #283C28
        28   Kavo      44000   0         no           165       5600  380    RWD    380           550        2000    no     #C83C1E
        29   Nyra      88000   0         no           245       7300  480    RWD    590           640        1340    no     #50A0DC
        30   Sollen    115000  0         no           205       6600  500    AWD    620           680        2080    no     #6E1414
        31   Zamin     0       240       yes          265       8200  530    RWD    720           710        1260    yes    #FA5A96
        32   Pasht     140000  0         no           265       7900  520    RWD    690           700        1330    yes    #3C3CC8
        33   Glint     0       300       yes          285       8400  550    AWD    760           730        1310    yes    #E6E6EB
        34   Arrak     98000   0         no           225       7100  490    RWD    600           660        1520    no     #323237
        35   Shabrang  160000  0         no           265       8000  540    RWD    740           720        1370    yes    #1446FF
        36   Azar      0       420       yes          305       8600  570    AWD    820           760        1350    yes    #FF3C00
        37   Vireo     130000  0         no           225       6800  510    AWD    640           690        2120    no     #D2BE96
        38   Kamvar    0       460       yes          305       8800  580    RWD    850           770        1290    yes    #FAFA3C
        39   Dornak    0       380       yes          225       7000  560    AWD    760           740        2240    yes    #1E1E1E
        40   Helmo     150000  0         no           245       7300  520    RWD    680           700        1580    no     #641E3C
        41   Raska     0       280       yes          285       8300  550    RWD    750           720        1300    yes    #00A0A0
        42   Tiven     28000   0         no           185       6700  380    FWD    360           490        1120    no     #FF8CB4
        43   Marva     58000   0         no           185       6000  430    AWD    470           600        1990    no     #78823C
        44   Ozrak     0       520       yes          320       9000  600    AWD    900           800        1320    yes    #8C00C8
        45   Sirang    0       480       yes          245       7200  580    AWD    820           780        2300    yes    #C8AA5A
        """;
}

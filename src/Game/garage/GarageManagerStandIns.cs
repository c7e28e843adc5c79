using System.Globalization;
using Engine;
using Engine.UI;

// The car build, carousel and HUD controls of the garage manager come with its car build; until then these
// stand in, so the buying and selecting operations build and run.
public partial class GarageManager
{
    public Image? noClick;
    public Button? Backbtn;
    public GameObject? buyBtn;
    public GameObject? buyWithDiamond;
    public GameObject? isSelectedUI;
    public GameObject? selectedBtn;
    public GameObject? commentPanel;
    public AudioSource? buySound;

    /// <summary>Shows car <paramref name="n"/>.</summary>
    public void CreateCar(int n)
    {
        currentShowingCarNum = n;
        World.Log.Info($"{Tag} Car on show: {n.ToString(CultureInfo.InvariantCulture)}");
    }

    /// <summary>Sets the buy and select controls for the car on show.</summary>
    public void CheckCarValied()
    {
        var saves = Saves();
        var chosen = saves is not null && currentShowingCarNum == saves.currentShowingCarNum.currentCarForGame;
        var owned = saves?.gameData?.allCars.ContainsKey(currentShowingCarNum) == true;
        var forDiamonds = carsData?.Of(currentShowingCarNum)?.buyWithDiamond == true;
        Show(isSelectedUI, chosen);
        Show(selectedBtn, owned && !chosen);
        Show(buyBtn, !owned && !forDiamonds);
        Show(buyWithDiamond, !owned && forDiamonds);
    }

    public void GoldTransctions(bool give, int amount) => Transaction(give, amount, coins: true);

    public void DiamondTransctions(bool give, int amount) => Transaction(give, amount, coins: false);

    private void Transaction(bool give, int amount, bool coins)
    {
        var record = Saves()?.gameData;
        if (record is null) return;
        var change = give ? amount : -amount;
        if (coins) record.gold += change;
        else record.diamond += change;
        LoadPLayerBasicValues();
    }
}

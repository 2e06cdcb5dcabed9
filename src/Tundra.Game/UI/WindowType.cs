namespace Tundra.UI;

/// <summary>The drawing layer of a window, bottom to top.</summary>
public enum WindowType
{
    Normal = 0,
    Modal = 1,
    Coins = 2,
    ModalUpCoins = 3,
    Tips = 4,
    System = 5,
}

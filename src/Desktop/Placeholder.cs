namespace ShopFloor.Desktop;

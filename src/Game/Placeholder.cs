namespace ShopFloor.Game;

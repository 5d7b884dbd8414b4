/*
 * Numbers the cities; FogChanger uses the value as its Citylights index.
 */
namespace Torvane.Game;

public enum CitySelect
{
    City = 0,
    Desert = 1,
    Beach = 2,
    Forest = 3,
    Bridge = 4,
}

/*
 * Gives the four kinds of enemy fixed numbers from 0 to 3.
 */
namespace Vantorel.Battle.Enemies;

public enum EnemyType
{
    SOLDIER = 0,
    JEEP = 1,
    TRUCK = 2,
    TANK = 3,
}

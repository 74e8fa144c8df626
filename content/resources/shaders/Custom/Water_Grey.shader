// "Custom/Water" turning grey as its scene dissolves.
@insert include/GreyDissolveProperties
#include "GreyDissolve"
@insert Custom/Water

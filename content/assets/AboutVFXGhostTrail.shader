@insert Effects/Afterimage

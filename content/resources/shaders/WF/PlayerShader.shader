// Players look like monsters; the name tells the host which of their materials to swap.
@insert WF/MonsterShader

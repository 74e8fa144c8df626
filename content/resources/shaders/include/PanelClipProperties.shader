@property _Area vector -1000000 -1000000 1000000 1000000
@property _MinY float -1000000
@property _MaxY float 1000000

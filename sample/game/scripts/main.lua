function main()
    print("Welcome to Waystone Vale.")
end

# Shared by install.sh and uninstall.sh, which source it from beside themselves, so both judge a
# path the same way.

# resolve PATH: the absolute PATH as the system finds it, links followed and ".", ".." and repeated
# slashes gone, also for the part of it that does not exist yet.
resolve() {
  r_path=$1 r_rest="" r_hops=0
  while :; do
    if [ -d "$r_path" ]; then
      r_out=$(cd -P "$r_path" && pwd -P) || return 1
      break
    fi
    if [ -L "$r_path" ]; then
      # A link to what does not exist yet: the game would make its target.
      r_hops=$((r_hops + 1))
      [ $r_hops -le 40 ] || return 1
      r_target=$(readlink "$r_path") || return 1
      case $r_target in /*) ;; *) r_target=$(dirname "$r_path")/$r_target ;; esac
      r_path=$r_target
      continue
    fi
    r_rest=$(basename "$r_path")${r_rest:+/$r_rest}
    r_path=$(dirname "$r_path")
  done
  r_ifs=$IFS
  IFS=/
  set -f
  for r_name in $r_rest; do
    case $r_name in
      '' | .) ;;
      ..) r_out=$(dirname "$r_out") ;;
      *) r_out=${r_out%/}/$r_name ;;
    esac
  done
  set +f
  IFS=$r_ifs
  printf '%s\n' "$r_out"
}
